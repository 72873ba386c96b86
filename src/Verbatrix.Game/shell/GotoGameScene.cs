using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>Shared game-scene operations: leaving to the map, the "-50" fly-off, and the follow-up of a rewarded video.</summary>
public sealed class GotoGameScene : GameBehaviour
{
    public bool changeScene;

    public override void Start() => changeScene = true;

    /// <summary>The back button: one use per scene visit, through the curtain.</summary>
    public void SwitchScene(string str)
    {
        // A won level's completion is under way: it moves on by itself.
        if (!changeScene || LevelWin.WonThisScene) return;
        Session.PlaySound("home back setting");
        Journey.fromBack = true;
        changeScene = false;
        var t = Session.TransitionManager;
        if (t != null && !t.GameObject.IsDestroyed)
        {
            t.showTransition = true;
            t.LoadNextScene(str);
        }
        else Engine.Scenes.LoadScene(str);
    }

    /// <summary>The "-50" that rises from the coin counter after a hint is bought.</summary>
    public static void HintTaken(GameEngine e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var coinReduce = e.Find("reduceCoin");
        var coins = e.Find("Coins");
        if (coinReduce == null || coins == null) return;
        var coinReducePos = coins.Position;
        coinReduce.Position = coinReducePos;
        var img = coinReduce.GetComponent<Image>();
        if (img != null) img.Enabled = true;
        var label = coinReduce.ChildCount > 1 ? coinReduce.GetChild(1).GetComponentInChildren<TextLabel>() : null;
        if (label != null) label.Text = "-50";
        var target = e.Find("tweenTo");
        coinReduce.MoveTo(target?.Position ?? coinReducePos, 1.5f).OnComplete(() => CoinTweenCom(coinReduce));
    }

    public static void CoinTweenCom(GameObject? coinReduce)
    {
        if (coinReduce == null || coinReduce.IsDestroyed) return;
        var img = coinReduce.GetComponent<Image>();
        if (img != null) img.Enabled = false;
        var label = coinReduce.ChildCount > 1 ? coinReduce.GetChild(1).GetComponentInChildren<TextLabel>() : null;
        if (label != null) label.Text = "";
    }

    /// <summary>Runs once a rewarded video has earned its coins (already stored).</summary>
    public static void afterRewardAd(GameEngine e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var session = e.Session;
        var collector = session.CoinCollector;
        if (session.Journey.doublecoins)
        {
            var box = e.Find("box");
            if (box != null && box.ChildCount > 0) box.GetChild(0).GetComponent<Animator>()?.SetTrigger("Box_opening");
            if (collector != null)
            {
                collector.CoinPrefab?.SetActive(true);
                collector.CoinAnimtion(2 * collector.CoinsCount);
            }
        }
        else
        {
            if (session.Wallet.Balance >= HintRoutine.Price) e.Find("AdPopUp")?.SetActive(false);
            if (e.Find("AdPopUp") != null && collector != null)
            {
                collector.CoinPrefab?.SetActive(true);
                collector.CoinAnimtion(collector.CoinsCount);
            }
        }
    }

    /// <summary>Flies in a double handful of coins without touching the store.</summary>
    public void GiveCoinToUser()
    {
        var collector = Session.CoinCollector;
        if (collector == null) return;
        collector.CoinPrefab?.SetActive(true);
        collector.CoinAnimtion(2 * collector.CoinsCount);
    }
}
