using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using static Verbatrix.Tests.Shell.CompletionKit;

namespace Verbatrix.Tests.Shell;

public sealed class CoinCounterTests : GameTest
{
    [Fact]
    public void Every_counter_follows_the_wallet_and_leaves_nothing_subscribed_when_its_scene_goes()
    {
        using var host = Start(level: 4, frontier: 4, coins: 120);
        var d = host.Driver;
        var wallet = host.Session.Wallet;
        var followers = wallet.Followers;
        Assert.True(followers > 0);

        // A change made by no screen at all still reaches the counter on screen.
        wallet.Earn(5);
        Assert.Equal("125", d.LabelOf("coinsNumText"));
        Assert.True(wallet.TrySpend(100));
        Assert.Equal("25", d.LabelOf("coinsNumText"));

        // A counter on an object that never became active, destroyed with it.
        var hidden = host.Engine.Create("hiddenCounter");
        hidden.SetActive(false);
        CoinLabel.Follow(hidden.AddComponent(new TextLabel()));
        Assert.Equal("25", hidden.GetComponent<TextLabel>()!.Text);
        host.Engine.Destroy(hidden);
        d.Step();

        for (var i = 0; i < 3; i++)
        {
            host.Engine.Scenes.LoadScene(TestLevel.SceneName);
            d.Step(2);
        }
        Assert.Equal(followers, wallet.Followers);
        Assert.Equal("25", d.LabelOf("coinsNumText"));
    }
}
