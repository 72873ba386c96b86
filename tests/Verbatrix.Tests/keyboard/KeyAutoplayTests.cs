using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;

namespace Verbatrix.Tests.Keyboard;

/// <summary>The built-in players by keys alone: from a fresh start (privacy card, home, map) into each game, two
/// levels won with nothing but key presses.</summary>
public sealed class KeyAutoplayTests : GameTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(31)]
    [InlineData(61)]
    [InlineData(91)]
    [InlineData(121)]
    [InlineData(151)]
    [InlineData(181)]
    [InlineData(211)]
    [InlineData(241)]
    [InlineData(271)]
    public void Each_game_is_won_by_keys_alone(int from)
    {
        using var host = new GameHost();
        var output = new StringWriter();
        int? code = null;
        var runner = AutoPlayRunner.Attach(host.Engine, from, from + 1, 1, c => code ??= c, output, keys: true);
        // Nothing but keys reaches the game: a pointer press from anywhere else is a fault of the run.
        var pressesOutsideKeys = 0;
        host.Engine.BeforeUpdate += () => { if (host.Engine.Input.WentDown && !host.Engine.KeyPointer.Holding && !host.Engine.KeyPointer.Busy) pressesOutsideKeys++; };
        host.Boot("HomeScene");
        Assert.True(host.Driver.RunUntil(() => code != null, 400), "the run did not end");
        Assert.True(code == 0, $"exit {code}; output:\n{output}");
        Assert.Equal(from + 2, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(0, pressesOutsideKeys);
        Assert.True(runner.KeyPresses > 0);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }
}
