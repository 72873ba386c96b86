/*
 * Finds the game library's changeable static fields by reflection and records them as text at
 * three moments: with a new host, after play, and after ProcessState.Reset. Play goes through the
 * home screen, the map and the games by means of the autoplay runner. The second record must
 * differ from the first and the third must equal it. The text form matters, since a reference kept
 * to a live list would change along with it.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Verbatrix.AutoPlay;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Hosting;

/// <summary>The game keeps cross-scene state in shared fields; a reset must put every one of them back, or a
/// second run in the same process (and every later test) starts from a played game.</summary>
public sealed class StaticStateTests : GameTest
{
    [Fact]
    public void Every_shared_field_is_back_at_its_fresh_value_after_a_reset()
    {
        var fields = MutableStaticFields().ToList();
        Assert.NotEmpty(fields);
        Dictionary<FieldInfo, string> fresh;
        using (var host = new GameHost())
        {
            // Taken after the host is built but before any scene boots, so values set by building
            // a host count as fresh.
            fresh = Snapshot(fields);
            // The home screen, the map, and one level of each game, through real input.
            int? code = null;
            AutoPlayRunner.Attach(host.Engine, 1, 2, 1, c => code ??= c, TextWriter.Null);
            host.Boot("HomeScene");
            Assert.True(host.Driver.RunUntil(() => code != null, 400));
            Assert.Equal(0, code);
            foreach (var m in Verbatrix.Games.GameModules.All.Skip(1))
            {
                // The callback keeps only the first code, so without this the previous game's 0
                // would end the wait at once.
                code = null;
                // IndexOf counts from 0 and sections from 1, hence the added one.
                var first = LevelNumbering.FirstLevelOfSection(HomeScript.GameNameArr.IndexOf(m.Name) + 1);
                host.Prefs.SetInt(Keys.LevelCompleteMain, first);
                AutoPlayRunner.Attach(host.Engine, first, first, 1, c => code ??= c, TextWriter.Null);
                host.Engine.Scenes.LoadScene("SelectionScreen");
                Assert.True(host.Driver.RunUntil(() => code != null, 400));
                Assert.Equal(0, code);
            }
            // Proves that play changed something; otherwise a reset that does nothing could pass.
            Assert.NotEqual(fresh, Snapshot(fields));
        }
        ProcessState.Reset();
        var after = Snapshot(fields);
        var stale = fields.Where(f => fresh[f] != after[f])
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}: fresh {fresh[f]}, after reset {after[f]}").ToList();
        Assert.True(stale.Count == 0, "not reset:\n" + string.Join("\n", stale));
    }

    private static IEnumerable<FieldInfo> MutableStaticFields()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in typeof(GameHost).Assembly.GetTypes())
        {
            // A static field of an open generic type has no single value to read, so such types
            // are passed over, as is the class that does the reset.
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.ContainsGenericParameters || t == typeof(ProcessState)) continue;
            foreach (var f in t.GetFields(all))
            {
                if (f.IsLiteral) continue;
                // A readonly field can still hold a collection that fills up.
                if (f.IsInitOnly && !IsCollection(f.FieldType)) continue;
                yield return f;
            }
        }
    }

    /// <summary>
    /// Strings are enumerable but cannot change. Arrays do not count either, so a readonly List is
    /// watched and a readonly array is not, while a writable array field is still watched as
    /// writable.
    /// </summary>
    private static bool IsCollection(Type t) => t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t) && !t.IsArray;

    private static Dictionary<FieldInfo, string> Snapshot(IEnumerable<FieldInfo> fields) =>
        fields.ToDictionary(f => f, f => Describe(f.GetValue(null)));

    /// <summary>
    /// Gives each value a text that can be compared. Collections show their first eight items, and
    /// ",..." marks a longer one. Objects of other types show only their type name, so a new
    /// instance made by the reset equals the fresh one.
    /// </summary>
    private static string Describe(object? v) => v switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        IEnumerable e and not string => "[" + string.Join(",", e.Cast<object?>().Take(8).Select(Describe)) + (e.Cast<object?>().Count() > 8 ? ",..." : "") + "]",
        _ when v.GetType().IsPrimitive || v.GetType().IsEnum || v is decimal => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)!,
        System.Numerics.Vector2 or System.Numerics.Vector3 => v.ToString()!,
        Verbatrix.Engine.GameObject g => "object " + g.Name,
        _ => "a " + v.GetType().Name,
    };
}
