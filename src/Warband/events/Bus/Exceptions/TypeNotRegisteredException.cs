using System;

namespace EventSystem.Runtime.Bus.Exceptions;

/// <summary>A type a bus was asked about but never registered.</summary>
public sealed class TypeNotRegisteredException : Exception
{
    public TypeNotRegisteredException(Type nonRegisteredType, string message) : base(message)
    {
        NonRegisteredType = nonRegisteredType;
    }

    public Type NonRegisteredType { get; }
}
