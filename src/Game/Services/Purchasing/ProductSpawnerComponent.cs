namespace Kelvor.Game.Services.Purchasing;

/// <summary>A store panel of real-money products: the button template, where buttons go, and the products.</summary>
public struct ProductSpawnerComponent
{
    public IAPButtonProvider? template;
    public Kelvor.Engine.Scene.Transform? parent;
    public ProductList? products;
}
