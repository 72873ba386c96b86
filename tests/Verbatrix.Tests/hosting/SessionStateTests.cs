using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Verbatrix.Hosting;

namespace Verbatrix.Tests.Hosting;

/// <summary>What outlives a scene lives on the run's session, never in the process: the game library keeps no
/// static state that a second session could see.</summary>
public sealed class SessionStateTests
{
    [Fact]
    public void The_game_library_holds_no_mutable_static_field()
    {
        var found = MutableStaticFields(typeof(GameHost).Assembly)
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .ToList();
        Assert.True(found.Count == 0, "mutable static state:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_games_every_session_shares_hold_nothing_writable()
    {
        // The shipped modules and their players are one list for the whole process, so they must not keep state either.
        var shared = Verbatrix.Games.GameModules.All.SelectMany(m => new object[] { m, m.Player }).ToList();
        var writable = shared
            .SelectMany(o => InstanceFields(o.GetType()).Where(f => !f.IsInitOnly || IsWritableCollection(f.GetValue(o)))
                .Select(f => o.GetType().Name + "." + f.Name))
            .Distinct()
            .ToList();
        Assert.True(writable.Count == 0, "state on the shared game list:\n" + string.Join("\n", writable));
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type? t)
    {
        const BindingFlags own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(own)) yield return f;
    }

    [Fact]
    public void The_check_finds_a_writable_static_and_a_static_list()
    {
        var found = MutableStaticFields(typeof(SessionStateTests).Assembly)
            .Where(f => f.DeclaringType == typeof(Planted)).Select(f => f.Name).Order().ToList();
        Assert.Equal(["Counter", "Names", "Table"], found);
    }

    /// <summary>Every static field that can change: writable ones, and read-only ones whose value is a collection
    /// that can still be filled (a list, a dictionary, an array). Constants and read-only tables are not state.</summary>
    internal static IEnumerable<FieldInfo> MutableStaticFields(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.ContainsGenericParameters) continue;
            foreach (var f in t.GetFields(all))
            {
                if (f.IsLiteral || f.IsInitOnly && !IsWritableCollection(f.GetValue(null))) continue;
                yield return f;
            }
        }
    }

    private static bool IsWritableCollection(object? value)
    {
        if (value is null or string) return false;
        if (value is Array) return true;
        var collection = value.GetType().GetInterfaces()
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
        if (collection != null) return collection.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(value) is false;
        return value is IList { IsReadOnly: false } or IDictionary { IsReadOnly: false };
    }

#pragma warning disable CA1823, CS0649, IDE0044, IDE0051, CA2211 // planted on purpose for the check above
    private static class Planted
    {
        public static int Counter;
        private static readonly List<string> Names = new();
        private static readonly int[] Table = [1, 2];
        private static readonly IReadOnlyList<string> Fixed = ["a"];
        private const int Limit = 3;
    }
#pragma warning restore CA1823, CS0649, IDE0044, IDE0051, CA2211
}
