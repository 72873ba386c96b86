using Verbatrix.AutoPlay;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Games;

/// <summary>Every game, left mid-level by each way out, opens its next level playable: the built-in player
/// then wins it from the map.</summary>
public sealed class WaysOutTests : GameTest
{
    public enum Way { BackButton, EscKey, EscDuringHint, EscAsTheGestureEnds }

    public static TheoryData<string, Way> Cases()
    {
        var data = new TheoryData<string, Way>();
        foreach (var m in GameModules.All)
            foreach (var way in Enum.GetValues<Way>())
                data.Add(m.Name, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Leaving_mid_level_leaves_the_next_level_winnable(string game, Way way)
    {
        var first = LevelNumbering.FirstLevelOfSection(HomeScript.GameNameArr.IndexOf(game) + 1);
        using var host = new GameHost();
        var module = GameModules.For(game)!;
        host.Prefs.SetInt(Keys.LevelCompleteMain, first + 3);
        host.Prefs.SetInt(Keys.CoinsMain, 1000);
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetString(Keys.Rated, "Yes");
        host.Prefs.SetString(module.TutorialKey, "done");
        host.Boot("SelectionScreen");
        var d = host.Driver;

        // Open level first + 1 and let the player start on it: leave while its pointer is down.
        var firstRun = AutoPlayRunner.Attach(host.Engine, first + 1, first + 1, 1, _ => { }, TextWriter.Null);
        d.RunFor(1);
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(first + 1);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == game, 30), "the level did not open");
        // Esc is ignored while the curtain still opens.
        Assert.True(d.RunUntil(() => host.Engine.Input.Held && host.Session.TransitionManager is not { Running: true }, 30), "the player never pressed");
        Assert.Equal(first + 3, host.Prefs.GetInt(Keys.LevelCompleteMain));

        if (way == Way.EscAsTheGestureEnds)
        {
            // Further into the gesture: the player's pointer has travelled a tile or so.
            var pressedAt = host.Engine.Input.MousePosition;
            d.RunUntil(() => !host.Engine.Input.Held || System.Numerics.Vector2.Distance(pressedAt, host.Engine.Input.MousePosition) > 100, 5);
        }
        // The player stops there: Esc comes with the pointer still down, the back button after it is lifted.
        host.Engine.Destroy(firstRun.GameObject);
        d.Step();
        var coins = 1000;
        if (way == Way.EscDuringHint)
        {
            // The hint is bought and Esc comes while its reveal still plays.
            host.Engine.Input.SetScriptedPointer(host.Engine.Input.MousePosition, false);
            d.RunFor(0.5f);
            host.Engine.Input.Scripted = false;
            d.Tap(d.TryFind("HintButton") ?? d.TryFind("HintBtn") ?? d.Find("Hint"));
            d.Step(2);
            coins -= HintRoutine.Price;
            Assert.Equal(coins, host.Prefs.GetInt(Keys.CoinsMain));
            var solvedByHint = host.Session.LevelWin.WonThisScene;
            d.PressBack();
            if (solvedByHint)
            {
                // The hint finished the word: that is a win, not a way out, and Esc waits for its popup.
                Assert.True(d.RunUntil(() => d.TryFind("PopUp") != null, 5), "the popup never showed");
                Assert.Equal(game, host.Engine.Scenes.ActiveSceneName);
                Assert.Equal(first + 3, host.Prefs.GetInt(Keys.LevelCompleteMain));
                return;
            }
        }
        else if (way == Way.EscAsTheGestureEnds)
        {
            // The pointer is lifted where the player had it: whatever that ends (a move, a wrong word's show)
            // is still playing when Esc comes.
            host.Engine.Input.SetScriptedPointer(host.Engine.Input.MousePosition, false);
            d.Step();
            host.Engine.Input.Scripted = false;
            d.PressBack();
        }
        else if (way == Way.BackButton)
        {
            host.Engine.Input.SetScriptedPointer(host.Engine.Input.MousePosition, false);
            d.RunFor(0.5f);
            host.Engine.Input.Scripted = false;
            d.Tap(d.TryFind("BackButton") ?? d.Find("BackBtn"));
        }
        else d.PressBack();
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 10), "did not reach the map");
        Assert.Equal(first + 3, host.Prefs.GetInt(Keys.LevelCompleteMain));

        // The frontier level is opened from the map and won by the player.
        d.RunFor(4);
        int? code = null;
        var output = new StringWriter();
        AutoPlayRunner.Attach(host.Engine, first + 3, first + 3, 1, c => code ??= c, output);
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(first + 3);
        Assert.True(d.RunUntil(() => code != null, AutoPlayRunner.LevelTimeout + 30), "the second run did not end");
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Equal(first + 4, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(coins + 5, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(0, host.Engine.ExceptionCount);
    }
}
