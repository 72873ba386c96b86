/*
 * Steps the double-coin offer through its stages by switching parts on and firing animator
 * triggers. Start hides the parts, PalletAnim_complete brings them in, and the other completion
 * methods settle each part into its next animation. The stages share no state beyond the parts
 * themselves, so their order rests on the caller. The offer ends in CloseClick, which moves the
 * game on.
 */
using Verbatrix.Engine;
using Verbatrix.Monetisation;

namespace Verbatrix.Shell;

/// <summary>The double-coin offer shown after every tenth new level: the pallet pops in, then the close
/// button, the "x2" video button and the gift box; the box can be opened for fun, the video doubles the reward.</summary>
public sealed class Anim_Controller : GameBehaviour
{
    public GameObject? Pallet;
    public GameObject? CloseBtn;
    public GameObject? Box;
    public GameObject? Video2X;
    public GameObject? BoxClickBtn;
    public GameObject? BLockClickBtn;
    public GameObject? CloseClickBtn;
    public GameObject? X2ClickBtn;
    public GameObject? Popup;


    public override void Start()
    {
        // The flag is used up here: a later Start leaves the parts as they are until something
        // sets it again.
        if (!Journey.startBool) return;
        CloseBtn?.SetActive(false);
        Video2X?.SetActive(false);
        Box?.SetActive(false);
        BoxClickBtn?.SetActive(false);
        CloseClickBtn?.SetActive(false);
        X2ClickBtn?.SetActive(false);
        Journey.startBool = false;
    }

    private static void Trigger(GameObject? part, string trigger)
    {
        // The Animator is looked up on the part's first child, so a part without children is
        // skipped.
        if (part == null || part.ChildCount == 0) return;
        part.GetChild(0).GetComponent<Animator>()?.SetTrigger(trigger);
    }

    private static void OverrideSorting(GameObject? o)
    {
        var c = o?.GetComponent<Canvas>();
        if (c != null) c.OverrideSorting = true;
    }

    public void PalletAnim_complete()
    {
        CloseBtn?.SetActive(true);
        Video2X?.SetActive(true);
        Box?.SetActive(true);
        X2ClickBtn?.SetActive(true);
        CloseClickBtn?.SetActive(true);
        OverrideSorting(X2ClickBtn);
        OverrideSorting(CloseClickBtn);
        OverrideSorting(BLockClickBtn);
        Trigger(Pallet, "IdelPallet");
        Trigger(CloseBtn, "closebtnPop");
        Trigger(Video2X, "x2_popup");
        Trigger(Box, "Box_entry");
    }

    public void CloseBtnAnim_complete()
    {
        CloseClickBtn?.SetActive(true);
        Trigger(CloseBtn, "closeBtn_idel");
    }

    public void Video2XAnim_complete()
    {
        X2ClickBtn?.SetActive(true);
        Trigger(Video2X, "x2_idel");
    }

    public void BoxAnim_complete()
    {
        // The box takes clicks only from here on; PalletAnim_complete leaves this button hidden.
        BoxClickBtn?.SetActive(true);
        Trigger(Box, "box_idel");
    }

    public void BoxOpeningAnim_complete() => Trigger(Box, "Box_opened");

    public void BoxClick()
    {
        BoxClickBtn?.SetActive(false);
        Trigger(Box, "Box_opening");
    }

    public void x2Click()
    {
        Journey.doublecoins = true;
        AdMobAdHandler.ShowRewardBasedVideoAd();
    }

    public void CloseClick()
    {
        CloseClickBtn?.SetActive(false);
        Popup?.SetActive(false);
        // This instance has no Result, so the level change uses LevelWin.Last. At levelNumMain 131
        // (131 % 13 = 1) an unrated player gets the rate prompt first.
        new AnimationController(Engine).SwitchLevel();
    }
}
