using Warband.Engine.Data;

namespace Core.Meta.Economic.Products;

/// <summary>The authored reactions of a <see cref="MonoProduct"/>.</summary>
public sealed class ProductEvents
{
    public CallbackList Buy = new();

    public CallbackList CannotBuy = new();

    public CallbackList CanBuy = new();
}
