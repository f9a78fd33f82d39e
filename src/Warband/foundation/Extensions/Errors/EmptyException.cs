using System;
using System.Runtime.Serialization;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Raised for a value that is present but empty (an empty or blank text).</summary>
[Serializable]
public class EmptyException : Exception
{
    public EmptyException()
    {
    }

    public EmptyException(string? message) : base(message)
    {
    }

    public EmptyException(string? message, Exception? innerException) : base(message, innerException)
    {
    }

    [Obsolete("Formatter-based serialization is obsolete.", DiagnosticId = "SYSLIB0051")]
    protected EmptyException(SerializationInfo info, StreamingContext context) : base(info, context)
    {
    }
}
