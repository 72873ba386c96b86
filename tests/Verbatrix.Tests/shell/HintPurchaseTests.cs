/*
 * Taps the hint button with balances on both sides of its price and checks what the player pays
 * and sees. With exactly 50 coins the hint is bought and a "-50" label rises from the counter;
 * with fewer, no coins move and the coin popup grows out of the button. A TestLevel component in
 * the started level counts the hints bought. Checks right after a tap see the start of an
 * animation and those after RunFor see its end, so the steps cannot be reordered.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.CompletionKit;

namespace Verbatrix.Tests.Shell;

public sealed class HintPurchaseTests : GameTest
{
    [Fact]
    public void WithExactlyFiftyTheHintIsBoughtAndMinusFiftyRisesFromTheCounter()
    {
        using var host = Start(level: 4, frontier: 4, coins: 50);
        var d = host.Driver;
        var reduce = d.Find("reduceCoin");
        var image = reduce.GetComponent<Image>()!;
        // The image starts hidden, which makes its later appearance proof that the purchase showed
        // it.
        Assert.False(image.Enabled);

        d.Tap("HintButton");
        // The count, the stored balance and the label are read before any more time is run, so the
        // purchase must be settled by the tap itself and not by the end of the animation.
        Assert.Equal(1, host.Engine.FindObjectOfType<TestLevel>()!.HintsBought);
        Assert.Equal(0, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("0", d.LabelOf("coinsNumText"));
        Assert.Contains("home back setting", host.Audio.OneShots);
        Assert.Equal("Word Flow-Level 4", Param(host, "Hint Taken", "Game Name And Level Number"));
        Assert.True(image.Enabled);
        Assert.Equal("-50", reduce.GetChild(1).GetComponent<TextLabel>()!.Text);
        Assert.Equal(d.Find("Coins").Position.Y, reduce.Position.Y, 0);

        // By 1.6 seconds the rise is over: the label has reached the height of "tweenTo", its
        // image is hidden and its text is cleared for the next purchase.
        d.RunFor(1.6f);
        Assert.Equal(d.Find("tweenTo").Position.Y, reduce.Position.Y, 1);
        Assert.False(image.Enabled);
        Assert.Equal("", reduce.GetChild(1).GetComponent<TextLabel>()!.Text);
        Assert.Null(host.Engine.FindAny("AdPopUp"));
    }

    [Fact]
    public void ShortOfCoinsTheCoinPopupGrowsFromTheHintButtonAndCloseAndReopenReuseIt()
    {
        // One coin below the price is the closest balance that must be refused.
        using var host = Start(level: 4, frontier: 4, coins: 49);
        var d = host.Driver;
        var hint = d.Find("HintButton");

        d.Tap(hint);
        Assert.Equal(0, host.Engine.FindObjectOfType<TestLevel>()!.HintsBought);
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("49", d.LabelOf("coinsNumText"));
        Assert.Empty(Events(host, "Hint Taken"));
        var popup = d.Find("AdPopUp");
        Assert.Same(d.Find("Canvas"), popup.Parent);
        Assert.NotNull(popup.GetComponent<CloseCoinPopUp>());
        // Full scale is 25, so right after the tap the popup must be smaller than 7.5.
        Assert.True(popup.LocalScale.X < 25 * 0.3f, "it starts small");
        // The popup rests at (0, 0, -554). Just after the tap it must have covered less than 30%
        // of the way there from the button.
        Assert.True(Vector3.Distance(popup.Position, hint.Position) < Vector3.Distance(new Vector3(0, 0, -554), hint.Position) * 0.3f, "it starts at the hint button");

        d.RunFor(0.2f);
        Assert.Equal(new Vector3(25), popup.LocalScale);
        Assert.Equal(new Vector3(0, 0, -554), popup.LocalPosition);
        Assert.Equal("Not enough coins", popup.FindDescendant("title")!.GetComponent<TextLabel>()!.Text);

        d.Tap(popup.FindDescendant("close")!);
        d.RunFor(0.2f);
        // Closing shrinks the popup to nothing and moves it back to the button, but the object
        // stays alive, so the lookup below still finds the same instance.
        Assert.Equal(Vector3.Zero, popup.LocalScale);
        Assert.Equal(hint.Position.X, popup.Position.X, 1);
        Assert.Same(popup, d.Find("AdPopUp"));

        d.Tap(hint);
        d.RunFor(0.2f);
        Assert.Same(popup, d.Find("AdPopUp"));
        Assert.Equal(new Vector3(25), popup.LocalScale);
        // Reopening must not add a second popup: exactly one child of the canvas may carry
        // CloseCoinPopUp.
        Assert.Single(host.Engine.Find("Canvas")!.Children, c => c.GetComponent<CloseCoinPopUp>() != null);
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void GrowingFromSmallStillEndsAtFullSize()
    {
        using var host = Start(level: 4, frontier: 4, coins: 10);
        var d = host.Driver;
        // The flag is set before the tap because it changes the scale at which the popup starts
        // growing.
        d.Find("Canvas").GetComponent<TestLevel>()!.GrowFromSmall = true;
        d.Tap("HintButton");
        var popup = d.Find("AdPopUp");
        // The starting scale is 60% of 25, which is 15. The end scale must still be 25 and not a
        // multiple of this smaller start.
        Assert.Equal(25 * 0.6f, popup.LocalScale.X, 1);
        d.RunFor(0.2f);
        Assert.Equal(new Vector3(25), popup.LocalScale);
    }
}
