namespace Warband.Engine.Hosting;

/// <summary>Marks a static parameterless method to run before the first scene loads (no order among such hooks).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneLoadAttribute : Attribute
{
}

/// <summary>Marks a static parameterless method to run after the first scene's objects were created and enabled, before their start hooks.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AfterFirstSceneLoadAttribute : Attribute
{
}
