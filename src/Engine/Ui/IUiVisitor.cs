namespace Kelvor.Engine.Ui;

/// <summary>What a walk over the UI does at each object, in drawing order (a struct, so walking allocates nothing).</summary>
internal interface IUiVisitor
{
    /// <summary>Called before the object's children; returning false skips them.</summary>
    bool Enter(in UiNode node);

    /// <summary>Called after the object's children.</summary>
    void Exit(in UiNode node);
}
