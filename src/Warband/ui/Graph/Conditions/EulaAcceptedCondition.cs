using System;
using Brackwell.Modules.Saving.Runtime;

namespace Core.UI.Popups.Graph.Conditions;

/// <summary>True once the terms of use were accepted: the saved int "LicenseAccept" (default 0) is not 0.</summary>
[Serializable]
public sealed class EulaAcceptedCondition : ICondition
{
    public bool Check() => SaveManager.Load("LicenseAccept", 0) != 0;
}
