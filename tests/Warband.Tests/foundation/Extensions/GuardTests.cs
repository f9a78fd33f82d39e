/*
 * Checks the guard helpers, their exception types and the small syntax helpers next to them.
 * FailingGuards feeds one theory with failing calls, while separate tests cover values that pass,
 * guards over sequences, and the exceptions themselves. Plain guards report null as
 * NullReferenceException and the argument forms as ArgumentNullException; empty or blank text is
 * an EmptyException in both.
 */
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.Foundation.Extensions;

public sealed class GuardTests
{
    /// <summary>
    /// Each row holds a label, a failing call and the exact error type. The casts give null a
    /// static type, without which the extension methods could not be called on it. For the range 1
    /// to 3, the rows use 0 and 4, the nearest integers outside.
    /// </summary>
    public static TheoryData<string, Action, Type> FailingGuards => new()
    {
        { "null", () => ((string?)null).ThrowIfNull("msg"), typeof(NullReferenceException) },
        { "argument null", () => ((object?)null).ThrowIfArgumentNull("msg"), typeof(ArgumentNullException) },
        { "null text", () => ((string?)null).ThrowIfNullOrEmpty("msg"), typeof(NullReferenceException) },
        { "empty text", () => "".ThrowIfNullOrEmpty("msg"), typeof(EmptyException) },
        { "null text argument", () => ((string?)null).ThrowIfNullOrEmptyArgument("msg"), typeof(ArgumentNullException) },
        { "empty text argument", () => "".ThrowIfNullOrEmptyArgument("msg"), typeof(EmptyException) },
        { "null blank text", () => ((string?)null).ThrowIfNullOrWhiteSpace("msg"), typeof(NullReferenceException) },
        { "blank text", () => " \t ".ThrowIfNullOrWhiteSpace("msg"), typeof(EmptyException) },
        { "null blank argument", () => ((string?)null).ThrowIfNullOrWhiteSpaceArgument("msg"), typeof(ArgumentNullException) },
        { "blank argument", () => "  ".ThrowIfNullOrWhiteSpaceArgument("msg"), typeof(EmptyException) },
        { "below range", () => 0.ThrowIfArgumentOutOfRange("msg", 1, 3), typeof(ArgumentOutOfRangeException) },
        { "above range", () => 4.ThrowIfArgumentOutOfRange("msg", 1, 3), typeof(ArgumentOutOfRangeException) },
        { "helper null", () => ExceptionHelper.ThrowIfNull(true, "msg"), typeof(NullReferenceException) },
        { "helper argument null", () => ExceptionHelper.ThrowIfArgumentNull(true, "msg"), typeof(ArgumentNullException) },
        { "helper empty", () => ExceptionHelper.ThrowIfEmpty(true, "msg"), typeof(EmptyException) },
        { "helper range", () => ExceptionHelper.ThrowIfArgumentOutOfRange(true, "msg"), typeof(ArgumentOutOfRangeException) },
    };

    [Theory]
    [MemberData(nameof(FailingGuards))]
    public void Guard_raises_its_error_kind_with_the_callers_message(string name, Action guard, Type errorType)
    {
        var error = Record.Exception(guard);
        Assert.NotNull(error);
        // Types are compared for equality, so a derived or base exception does not pass; the label
        // tells which row failed.
        Assert.True(errorType == error!.GetType(), $"{name}: {error.GetType().Name}");
        // The whole message must match, so the argument errors must be raised without a parameter
        // name, which .NET would append to the text.
        Assert.Equal("msg", error.Message);
    }

    /// <summary>
    /// Each guard returns the object it was given, so calls can be chained in one expression. The
    /// lower end of the range, 1, is accepted, and a helper given false does nothing.
    /// </summary>
    [Fact]
    public void Guards_return_their_checked_value_so_they_chain()
    {
        var text = "name";
        Assert.Same(text, text.ThrowIfNull().ThrowIfNullOrEmpty().ThrowIfNullOrWhiteSpaceArgument());
        Assert.Equal(2, 2.ThrowIfArgumentOutOfRange("msg", 1, 3));
        Assert.Equal(1, 1.ThrowIfArgumentOutOfRange("msg", 1, 3));
        var list = new List<string?> { "a", "b" };
        Assert.Same(list, list.ThrowIfAnyNull());
        ExceptionHelper.ThrowIfNull(false, "msg");
    }

    /// <summary>
    /// A bad element is found in first or last position alike, and the error kind follows the same
    /// split as for single values. No message is passed here, and the text is then empty rather
    /// than the default of .NET.
    /// </summary>
    [Fact]
    public void Sequence_guards_check_each_element_with_an_empty_message()
    {
        Assert.Equal("", Assert.Throws<NullReferenceException>(() => new[] { "a", null }.ThrowIfAnyNull()).Message);
        Assert.Equal("", Assert.Throws<ArgumentNullException>(() => new[] { null, "a" }.ThrowIfAnyArgumentNull()).Message);
        Assert.Equal("", Assert.Throws<EmptyException>(() => new[] { "a", "" }.ThrowIfNullOrEmpty()).Message);
        Assert.Throws<EmptyException>(() => new[] { "a", " " }.ThrowIfNullOrWhiteSpaceArgument());
        Assert.Throws<ArgumentNullException>(() => new[] { "a", null }.ThrowIfNullOrEmptyArgument());
    }

    private enum Shape
    {
        Round,
    }

    /// <summary>
    /// The message is built from the value's name and the enumeration's type name, and the value
    /// itself stays readable for handlers.
    /// </summary>
    [Fact]
    public void Unsupported_enumeration_value_names_the_value_and_the_enumeration()
    {
        var error = new UnsupportedEnumValueException<Shape>(Shape.Round);
        Assert.Equal("Value Round of enum Shape is not supported.", error.Message);
        Assert.Equal(Shape.Round, error.Value);
    }

    [Fact]
    public void Empty_error_keeps_message_and_inner_error()
    {
        var inner = new InvalidOperationException();
        var error = new EmptyException("gone", inner);
        Assert.Equal("gone", error.Message);
        Assert.Same(inner, error.InnerException);
    }

    [Fact]
    public void Dialog_error_goes_to_the_error_log_and_throws_nothing()
    {
        // ShowError takes no log argument and writes to the world's log, so the world and its sink
        // must be in place before the call.
        using var world = new ExtensionsWorld();
        var sink = new MemoryLogSink();
        world.World.Log.AddSink(sink);

        DialogException.ShowError("something is off");

        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("something is off", entry.Line);
    }

    /// <summary>
    /// With returns the fallback for a null receiver, and Try returns it when the function throws.
    /// </summary>
    [Fact]
    public void Syntax_helpers_fall_back_when_absent_or_failing()
    {
        string? absent = null;
        Assert.Equal(-1, absent.With(s => s.Length, -1));
        Assert.Equal(3, "abc".With(s => s.Length, -1));
        // The type arguments are written out because a lambda that only throws gives the compiler
        // no result type to infer.
        Assert.Equal(-1, "abc".Try<string, int>(_ => throw new InvalidOperationException(), -1));
        Assert.Equal("List<Int32>", LanguageTools.GetReadableName(typeof(List<int>)));
        // Two calls must return the same string object, so the name is kept after it is first
        // built.
        Assert.Same(LanguageTools.GetReadableName(typeof(List<int>)), LanguageTools.GetReadableName(typeof(List<int>)));
    }
}
