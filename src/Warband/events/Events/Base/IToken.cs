namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>Empty marker.</summary>
public interface IToken
{
}
