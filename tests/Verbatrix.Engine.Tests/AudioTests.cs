/*
 * Checks what happens to sounding sources when the engine's audio device is replaced during a run.
 * Two looping sources are started and one is stopped, then a second silent device is assigned and
 * the Started lists of both devices are compared.
 */
namespace Verbatrix.Engine.Tests;

public sealed class AudioTests
{
    [Fact]
    public void Swapping_the_device_carries_playing_loops_over_and_leaves_stopped_ones()
    {
        using var rig = new Rig();
        rig.AddClip("music");
        rig.AddClip("other");
        rig.BootEmpty();
        var first = (SilentAudioDevice)rig.Engine.Audio;
        var playing = rig.Engine.Create("a").AddComponent(new AudioSource { Clip = "music", Loop = true });
        var stopped = rig.Engine.Create("b").AddComponent(new AudioSource { Clip = "other", Loop = true });
        playing.Play();
        stopped.Play();
        // Stopped before the swap, so it must appear in the first device's list only.
        stopped.Stop();

        var second = new SilentAudioDevice();
        rig.Engine.Audio = second;

        Assert.Equal(new[] { "music", "other" }, first.Started);
        Assert.Equal(new[] { "music" }, second.Started);
        Assert.True(playing.IsPlaying);
        Assert.False(stopped.IsPlaying);
    }
}
