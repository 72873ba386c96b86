using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Flies coin copies from <see cref="Point1"/> into the coin counter, one after another.</summary>
public sealed class CoinCollector : GameBehaviour
{

    public GameObject? Point1;
    public Sequence? mySequence;
    public GameObject? Point2;
    /// <summary>The coin the copies are made from; copies take its shown or hidden state.</summary>
    public GameObject? CoinPrefab;
    public int Count;
    public int CoinsCount = 10;
    public List<GameObject> CoinsList = new();
    public bool playsound;


    public override void Start()
    {
        Session.CoinCollector = this;
        CoinPrefab?.SetActive(false);
        CoinsCount = 10;
        Point2 = Engine.Find("CoinIndicator");
        Count = CoinsCount;
    }

    public void CoinAnimtion(int TotalCoin)
    {
        var canvas = Engine.Find("Canvas");
        var start = Point1?.Position ?? System.Numerics.Vector3.Zero;
        for (var i = 0; i < TotalCoin; i++)
        {
            var coin = Engine.Instantiate(CompletionTemplates.Coin, canvas, false);
            if (coin == null) return;
            coin.SetActive(CoinPrefab?.ActiveSelf ?? true);
            coin.Name = "Coin_" + i;
            coin.Position = start;
            CoinsList.Add(coin);
        }
        var target = Point2?.Position ?? start;
        mySequence = Engine.Tweens.Sequence();
        for (var i = 0; i < TotalCoin; i++)
            mySequence.Append(CoinsList[i].MoveTo(target, 0.1f).OnComplete(TweenCom));
    }

    /// <summary>One coin has arrived.</summary>
    public void TweenCom()
    {
        Count -= 1;
        if (Count >= 6) Session.PlaySound("treasure open gold");
        // The coin that just landed goes into the counter (arrivals run from the first copy on, so hiding
        // entry Count would blank coins that have not flown yet and only half of them would be seen).
        var landed = CoinsCount - 1 - Count;
        if (landed >= 0 && landed < CoinsList.Count) CoinsList[landed].SetActive(false);
        if (Count > 0) return;
        Session.Wallet.Land();
        foreach (var c in CoinsList)
        {
            c.SetActive(false);
            Engine.Destroy(c);
        }
        CoinsList.Clear();
        Count = CoinsCount;
        if (Journey.doublecoins)
        {
            new AnimationController(Engine).SwitchLevel();
            Journey.doublecoins = false;
        }
    }
}
