using System;

namespace Misc.RootProviders.Runtime.Base;

/// <summary>The base of root providers that drive UI elements; it adds nothing to <see cref="RootProvider"/>.</summary>
[Serializable]
public abstract class UIRootProvider : RootProvider
{
}
