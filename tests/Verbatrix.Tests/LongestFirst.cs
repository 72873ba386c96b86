using System.Reflection;
using Xunit.Sdk;
using Xunit.v3;

[assembly: TestCollectionOrderer(typeof(Verbatrix.Tests.LongestFirst))]
// Tests of one class run side by side too: each test has its own session, folder and ports, and a class of a
// few long tests (the real-window ones, the storms) would otherwise run them one after another.
[assembly: Parallelization(Mode = ParallelMode.All)]

namespace Verbatrix.Tests;

/// <summary>On a test class whose tests run for many seconds (whole journeys, the seed sweep, real windows):
/// such classes start first, so the short ones fill the cores around them instead of leaving one long test to
/// finish alone at the end.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute;

/// <summary>Starts the collections of <see cref="RunsLongAttribute"/> classes first; the rest keep the runner's
/// usual shuffled order, which keeps tests from leaning on one another's order.</summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private static readonly HashSet<string> Long = typeof(LongestFirst).Assembly.GetTypes()
        .Where(t => t.GetCustomAttribute<RunsLongAttribute>() != null)
        .Select(t => "Test collection for " + t.FullName)
        .ToHashSet(StringComparer.Ordinal);

    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : ITestCollection
    {
        var shuffled = DefaultTestCollectionOrderer.Instance.OrderTestCollections(testCollections);
        return [.. shuffled.Where(c => Long.Contains(c.TestCollectionDisplayName)), .. shuffled.Where(c => !Long.Contains(c.TestCollectionDisplayName))];
    }
}
