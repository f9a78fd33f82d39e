/*
 * Connects the window test attributes to WindowTestCase, so that each test runs under a retry log
 * of its own. The attributes name these classes and their assembly in strings, so a rename here
 * must be repeated there or the tests are no longer discovered.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Warband.Play.Tests.Window;

/// <summary>Makes each <see cref="WindowFactAttribute"/> test a <see cref="WindowTestCase"/>.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    /// <summary>
    /// A plain test case would open no WindowRunLog, and WindowRun would then write its retries to
    /// standard error instead of the test's output.
    /// </summary>
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        new WindowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
}

/// <summary>Makes each data row of a <see cref="WindowTheoryAttribute"/> test a <see cref="WindowTestCase"/>.</summary>
public sealed class WindowTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow) =>
        new[] { new WindowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, dataRow) };
}
