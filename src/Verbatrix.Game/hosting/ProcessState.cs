namespace Verbatrix.Hosting;

/// <summary>The game keeps cross-scene state in shared fields. Every class that owns such fields registers
/// the reset that puts them back to their process-start values, so a test (or a new run in the same
/// process) starts from a fresh game.</summary>
public static class ProcessState
{
    private static readonly List<(string Owner, Action Reset)> Resets = new();
    private static bool _discovered;

    public static void Register(string owner, Action reset)
    {
        lock (Resets)
        {
            Resets.RemoveAll(r => r.Owner == owner);
            Resets.Add((owner, reset));
        }
    }

    /// <summary>Runs every registered reset. Classes register from a static method named
    /// "ResetStatics" found once by reflection, so no owner can be forgotten.</summary>
    public static void Reset()
    {
        if (!_discovered)
        {
            _discovered = true;
            foreach (var t in typeof(ProcessState).Assembly.GetTypes())
            {
                var m = t.GetMethod("ResetStatics", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
                if (m != null && m.ReturnType == typeof(void)) Register(t.FullName!, () => m.Invoke(null, null));
            }
        }
        (string, Action)[] all;
        lock (Resets) all = Resets.ToArray();
        foreach (var (_, reset) in all) reset();
    }
}
