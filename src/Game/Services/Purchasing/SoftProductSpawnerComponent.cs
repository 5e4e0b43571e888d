namespace Kelvor.Game.Services.Purchasing;

/// <summary>A soft store panel: the product button template, where buttons go, and the products.</summary>
public struct SoftProductSpawnerComponent
{
    public SoftProductProvider? template;
    public Kelvor.Engine.Scene.Transform? parent;
    public SoftProductList? products;
}
