using System.Collections;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;

namespace Verbatrix.Shell;

/// <summary>The level-complete popup: reveals its parts, fills the ten-step bar, shows the level won and a
/// word of praise, flies in the coins of a new level, then moves on to the offer, the rate prompt or the next level.</summary>
public sealed class AnimationController : GameBehaviour
{
    public GameObject? MainObject;
    public GameObject? completed;
    public GameObject? appreciation;
    public Image? ProgressBar;
    public GameObject[] ObjArr = [];
    public bool ShowProgress;
    public float waitTime = 1;
    public float speed = 3;
    public GameObject? FlowerLevelText;
    /// <summary>The win this popup shows; the last win handed off when the popup starts without one.</summary>
    internal WinResult? Result;

    public int num;
    public float filledAmount;
    public float AmountToFill = 0.1f;
    public static readonly IReadOnlyList<string> Apre_Words =
        ["Fantastic!", "Amazing!", "Splendid!", "Awesome!", "Terrific!", "Superb!", "Stellar!", "Wonderful!", "Outstanding!"];

    // The double-coin offer and the coin fly-in move on through an instance on no object, which has only its engine.
    private readonly GameEngine? _detachedEngine;

    public AnimationController() { }

    /// <summary>One on no object, for its level change only.</summary>
    public AnimationController(GameEngine engine) => _detachedEngine = engine;

    private GameEngine E => _detachedEngine ?? Engine;
    private new GameSession Session => E.Session;
    private new Prefs Prefs => Session.Prefs;
    private new Journey Journey => Session.Journey;
    private new AdMobAdHandler AdMobAdHandler => Session.AdMobAdHandler;
    private new LevelWin LevelWin => Session.LevelWin;
    private bool NewUnlocked
    {
        get => Session.MainBackgroundSound?.newunlocked ?? false;
        set { if (Session.MainBackgroundSound != null) Session.MainBackgroundSound.newunlocked = value; }
    }

    private bool IsNew => Result?.IsNew ?? NewUnlocked;

    public override void Awake()
    {
        var box2 = GameObject.GetComponent<BoxCollider2D>();
        if (box2 != null) box2.Enabled = false;
        var box3 = GameObject.GetComponent<BoxCollider>();
        if (box3 != null) box3.Enabled = true;
    }

    public override void Start()
    {
        Result ??= LevelWin.Last;
        num = 0;
        FlowerLevelText?.SetActive(false);
        completed?.SetActive(false);
        appreciation?.SetActive(false);
        var k = (Journey.levelNum - 1) % 10;
        if (k <= 0) k = 10;
        filledAmount = k / 10f - AmountToFill;
        if (ProgressBar != null) ProgressBar.FillAmount = filledAmount - AmountToFill;
        foreach (var part in ObjArr) part.SetActive(false);
        Session.PlaySound("flower popup");
        StartCoroutine(StartAnimation());
    }

    /// <summary>The reveal: one part every 0.2 s, then the bar, the level number, the rewards and the praise.</summary>
    public IEnumerator StartAnimation()
    {
        while (num < ObjArr.Length)
        {
            yield return new WaitForSeconds(0.2f);
            var part = ObjArr[num];
            part.SetActive(IsNew || (part.Name != "loading_bar_empty" && part.Name != "box_small"));
            num += 1;
        }
        ShowProgress = true;
        if (ProgressBar != null)
        {
            ProgressBar.GameObject.SetActive(true);
            ProgressBar.FillAmount = filledAmount;
        }
        filledAmount += AmountToFill;

        var won = Result?.LevelWon ?? Journey.levelNumMain - 1;
        if (FlowerLevelText != null)
        {
            FlowerLevelText.SetActive(true);
            var label = FlowerLevelText.GetComponentInChildren<TextLabel>();
            if (label != null) label.Text = won.ToString();
            FlowerLevelText.PunchScale(new Vector3(0.05f), 0.4f, 1, 0.5f);
        }

        // The "cleared" events were logged at the win itself, so leaving now loses none of them.
        if (IsNew)
        {
            Session.CoinCollector?.CoinPrefab?.SetActive(true);
            Invoke(GiveCoins, 0.3f, nameof(GiveCoins));
        }
        else Invoke(showCompleted, 0.5f, nameof(showCompleted));

        if (appreciation != null)
        {
            appreciation.SetActive(true);
            var label = appreciation.GetComponentInChildren<TextLabel>();
            if (label != null) label.Text = Apre_Words[Engine.Random.Next(0, Apre_Words.Count)];
            appreciation.PunchScale(new Vector3(0.05f), 0.4f, 1, 0.5f);
        }
        ChangingLevel();
    }

    public override void Update()
    {
        if (!ShowProgress || ProgressBar == null) return;
        // The default speed of 3 and waitTime of 1 fill three whole bars a second, so a 0.1 step
        // takes about 0.03 s.
        ProgressBar.FillAmount += speed / waitTime * Engine.DeltaTime;
        // The bar cannot pass full, so a target a rounding step above 1 still counts as reached.
        if (ProgressBar.FillAmount < Math.Min(filledAmount, 1f) - 1e-4f) return;
        ShowProgress = false;
        // Awake switched the 2D collider off; it comes back once the bar reaches its target, so a
        // popup without a ProgressBar never gets here.
        var box2 = GameObject.GetComponent<BoxCollider2D>();
        if (box2 != null) box2.Enabled = true;
        var box3 = GameObject.GetComponent<BoxCollider>();
        if (box3 != null) box3.Enabled = true;
    }

    public void showCompleted()
    {
        if (completed == null) return;
        completed.SetActive(true);
        completed.PunchScale(new Vector3(0.05f), 0.4f, 1, 0.5f);
    }

    public void GiveCoins()
    {
        var c = Session.CoinCollector;
        c?.CoinAnimtion(c.CoinsCount);
    }

    public void ChangingLevel()
    {
        try { Invoke(ChangeLevel, 2.5f, nameof(ChangeLevel)); }
        catch (Exception) { }
    }

    /// <summary>The branch point once the popup has had its moment.</summary>
    public void ChangeLevel()
    {
        E.Find("BlockClickCanvas(Clone)")?.SetActive(false);
        if (GameObject != null) E.Destroy(GameObject);
        if (IsNew && Journey.levelNumMain % 10 == 1) DoubleCoinPopup();
        else SwitchLevel();
        NewUnlocked = false;
    }

    public void DoubleCoinPopup()
    {
        var offer = E.Instantiate(CompletionTemplates.DoubleCoins, E.Find("Canvas"), false);
        // Without the offer there is no close button to continue from, so the flow moves on
        // directly.
        if (offer == null) { SwitchLevel(); return; }
        offer.LocalScale = new Vector3(25);
        offer.LocalPosition = new Vector3(0, 0, -554);
    }

    public void SwitchLevel()
    {
        if (Journey.levelNumMain % 13 == 1 && !Prefs.HasKey(Keys.Rated)) RateNow();
        else changeScene();
    }

    /// <summary>
    /// As an iterator it does nothing until a caller passes it to StartCoroutine.
    /// </summary>
    public IEnumerator SwitchLevelAfterCoin()
    {
        yield return new WaitForSeconds(1);
        SwitchLevel();
    }

    public void RateNow()
    {
        var prompt = E.Instantiate(CompletionTemplates.RateUs);
        if (prompt == null) { changeScene(); return; }
        prompt.SetActive(true);
        prompt.SetParent(E.Find("Canvas"), true);
        prompt.LocalScale = new Vector3(78);
        prompt.LocalPosition = Vector3.Zero;
        // Starting at 46.8, 60 percent of full size, makes the prompt grow to 78 as it appears.
        prompt.LocalScale = new Vector3(78 * 0.6f);
        prompt.ScaleTo(new Vector3(78), 0.15f);
        prompt.AddComponent(new RateUsClicked());
    }

    /// <summary>The interstitial check and the change to the next level (or, after the last one, the map).</summary>
    public void changeScene()
    {
        Journey.MoveOn(Result ?? LevelWin.Last);
        NewUnlocked = false;
    }
}
