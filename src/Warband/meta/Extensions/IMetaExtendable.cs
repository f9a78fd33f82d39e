namespace Core.Meta.Extensions;

/// <summary>A meta item that carries display data for its views.</summary>
public interface IMetaExtendable
{
    /// <summary>The first attached extension of kind <typeparamref name="T"/>, or null when none is attached.</summary>
    T? GetExtension<T>()
        where T : MetaExtensionBase;
}
