using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The rule of the objects that live for the whole run: the first one stays and is kept across
/// scene loads; a later copy removes its own object.</summary>
public static class RunSingleton
{
    /// <summary>True when <paramref name="self"/> is (now) the one instance held in <paramref name="holder"/>.</summary>
    public static bool Claim<T>(T self, ref T? holder) where T : Behaviour
    {
        if (holder != null && holder != self && !holder.GameObject.IsDestroyed)
        {
            self.Engine.Destroy(self.GameObject);
            return false;
        }
        holder = self;
        self.Engine.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
