namespace Kelvor.Engine.Ui;

/// <summary>What an element asks of layout along one axis: at least, ideally, and its share of spare room.</summary>
internal struct LayoutSizes
{
    public float min;
    public float preferred;
    public float flexible;

    public LayoutSizes(float min, float preferred, float flexible)
    {
        this.min = min;
        this.preferred = MathF.Max(min, preferred);
        this.flexible = flexible;
    }
}
