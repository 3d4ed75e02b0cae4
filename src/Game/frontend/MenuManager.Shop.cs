/*
 * Lets the player browse riders and boards, buy them with Money and pick owned ones for the menu
 * rider. Stepping changes only the selected index and what is displayed; a purchase sets the
 * item's owned flag, and a pick is kept by SaveProgress. CreateSkateboardViewpoints must run
 * before boards are browsed, as it gives each its camera point and presentation point. Both shop
 * panels end in ShowItemStatus, which draws the lock, price and buttons. Changing Money redraws
 * the open shop panel too, so purchases have to refresh once more after setting owned.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// The rider and board shop: browsing, buying and picking.
public sealed partial class MenuManager
{
    /// <summary>Speed of the camera's glide to a board's viewpoint.</summary>
    public const float BoardViewpointSpeed = 3f;

    /// <summary>Where each board's camera stands, in the board's own axes.</summary>
    public Vector3 skateboardCameraOffset = new(-2.6f, 1.5f, 0f);
    /// <summary>How far above a board its camera looks (where the presented board rises to).</summary>
    public float skateboardCameraLookHeight = 1.3f;
    /// <summary>
    /// Place and tilt of a board while it is presented, relative to its resting pose.
    /// </summary>
    public Vector3 skateboardShownOffset = new(0.5f, 1.4f, 0f);
    public float skateboardShownAngle = -47f;
    public SceneObject? PurchaseBTN_Character, PurchaseBTN_Skate;
    public UiButton? OK_SkaterBTN, OK_SkateboardBTN;
    public SceneObject? PlayCampaignBTN;
    public UiText? characterNameText, skateboardNameText;
    /// <summary>
    /// Indexes of the items being looked at, which may not be owned. The pick methods check
    /// ownership, and leaving a panel without picking goes back to the saved choice.
    /// </summary>
    public int idSelectedCharacter, idSelectedSkateboard;

    /// <summary>The riders for sale: the menu rider's characters.</summary>
    public IReadOnlyList<MenuCharacter> Characters => pSubController != null ? pSubController.characters : Array.Empty<MenuCharacter>();

    void CreateSkateboardViewpoints()
    {
        var camera = MenuCameraSlerper.instance;
        var scene = Scene;
        if (scene == null) return;
        foreach (var board in skateboards)
        {
            var pose = board.skateboardMenuObject;
            if (pose == null) continue;
            // The new point's index is the list's length before it is added: with 5 points
            // present, the first board gets 5 and the next 6. A board without a menu object is
            // skipped and uses no index.
            int k = camera?.points.Count ?? 0;
            var point = scene.CreateObject("cameraPoint_" + Decimal(k));
            var eye = pose.TransformPoint(skateboardCameraOffset);
            var look = pose.Position + Vector3.UnitY * skateboardCameraLookHeight - eye;
            // For an unturned, unscaled board at the origin, the default offsets put the eye at
            // (-2.6, 1.5, 0) and give a look vector of (2.6, -0.2, 0). If eye and target nearly
            // coincide there is no direction to normalise, so the board's forward is used.
            point.Transform.SetPositionAndRotation(eye, RotationUtil.LookRotation(look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : pose.Forward));
            camera?.points.Add(new MenuCameraPoint { targetPoint = point.Transform, lerpSpeed = BoardViewpointSpeed, slerpSpeed = BoardViewpointSpeed });

            board.skShow ??= pose.Object.GetComponent<SkateboardShow>();
            var shown = scene.CreateObject("offsetPosition_skate_" + Decimal(k), pose);
            shown.Transform.SetLocalPose(skateboardShownOffset, RotationUtil.AngleAxis(skateboardShownAngle, Vector3.UnitZ));
            // The pose is set while parented, so the offset is measured from the resting board.
            // The point is then detached, because as a child it would move along with the board it
            // is meant to guide.
            shown.Transform.DetachToRoot();
            if (board.skShow != null) board.skShow.shownPosition = shown.Transform;
            board.SkateboardCameraId = k;
        }
    }

    public void CustomizePressed()
    {
        HudPanels.SetActive(CloseButton, true);
        Click();
        Open(PanelNames.CUSTOMIZE);
        // Matters only when the selected index is out of range; otherwise ShowSkaterSelection sets
        // the button from ownership just after.
        if (OK_SkaterBTN != null) OK_SkaterBTN.Interactable = true;
        RefreshCameraToPanelPosition();
        ShowSkaterSelection();
    }

    public void NextSkaterPressed() => StepSkater(1);

    public void PreviousSkaterPressed() => StepSkater(-1);

    void StepSkater(int step)
    {
        Click();
        int count = Characters.Count;
        if (count == 0) return;
        // Wraps at both ends. The remainder of a negative number is negative in C#, hence the
        // added count: with 4 riders, 0 stepped by -1 gives (-1 + 4) % 4 = 3, and 3 stepped by 1
        // gives 0.
        idSelectedCharacter = ((idSelectedCharacter + step) % count + count) % count;
        pSubController?.ShowCharacter(idSelectedCharacter);
        ShowSkaterSelection();
    }

    void ShowSkaterSelection()
    {
        HudPanels.SetActive(PurchaseBTN_Character, false);
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends and an empty list.
        if ((uint)idSelectedCharacter >= (uint)Characters.Count) return;
        var character = Characters[idSelectedCharacter];
        if (characterNameText != null) characterNameText.Text = character.Name;
        ShowItemStatus(character.owned, character.PurchasePrice, CheckMoneyForSkater(character), OK_SkaterBTN, PurchaseBTN_Character);
    }

    public void PurchaseSkaterPressed()
    {
        if ((uint)idSelectedCharacter >= (uint)Characters.Count) return;
        var character = Characters[idSelectedCharacter];
        if (character.owned || !CheckMoneyForSkater(character)) return;
        PlayPurchase();
        // The Money setter redraws the panel here, while the rider still counts as locked.
        Money -= character.PurchasePrice;
        character.owned = true;
        // One step forward and one back end on the same rider, redrawn as owned with the pick
        // button enabled. Saving follows, once money and ownership have both changed.
        NextSkaterPressed();
        PreviousSkaterPressed();
        SaveProgress();
    }

    public void PickCharacter()
    {
        if ((uint)idSelectedCharacter >= (uint)Characters.Count || !Characters[idSelectedCharacter].owned) return;
        SaveCustomizePressed();
        SaveProgress();
    }

    /// <summary>
    /// Only leaves the panel for the main menu and writes nothing; PickCharacter does the saving
    /// after calling it.
    /// </summary>
    public void SaveCustomizePressed()
    {
        HudPanels.SetActive(CloseButton, false);
        Click();
        ToMenuPressed();
        RefreshCameraToPanelPosition();
    }

    public void PickSkateboardPressed()
    {
        Click();
        Open(PanelNames.SKATEBOARDS);
        if ((uint)idSelectedSkateboard < (uint)skateboards.Count) FocusOnSkateboard(skateboards[idSelectedSkateboard]);
    }

    public void NextSkateboardPressed() => StepSkateboard(1);

    public void PreviousSkateboardPressed() => StepSkateboard(-1);

    void StepSkateboard(int step)
    {
        Click();
        int count = skateboards.Count;
        if (count == 0) return;
        idSelectedSkateboard = ((idSelectedSkateboard + step) % count + count) % count;
        FocusOnSkateboard(skateboards[idSelectedSkateboard]);
    }

    public void PurchaseSkateboardPressed()
    {
        if ((uint)idSelectedSkateboard >= (uint)skateboards.Count) return;
        var board = skateboards[idSelectedSkateboard];
        if (board.owned || !CheckMoneyForSkateboard(board)) return;
        PlayPurchase();
        Money -= board.PurchasePrice;
        board.owned = true;
        // Redraws the board as owned, since the refresh caused by the Money change ran before the
        // flag was set.
        FocusOnSkateboard(board);
        SaveProgress();
    }

    public void PickSkateboard()
    {
        if ((uint)idSelectedSkateboard >= (uint)skateboards.Count || !skateboards[idSelectedSkateboard].owned) return;
        pSubController?.ShowBoard(idSelectedSkateboard);
        BackToCustomizePressed();
        SaveProgress();
    }

    public void BackToCustomizePressed()
    {
        Click();
        Open(PanelNames.CUSTOMIZE);
        ReloadAllSkateboards();
        RefreshCameraToPanelPosition();
        // The board panel can be entered while a locked rider is on show; coming back replaces him
        // with the saved one.
        if ((uint)idSelectedCharacter < (uint)Characters.Count && !Characters[idSelectedCharacter].owned)
        {
            ReturnToStoredCharacter();
            if (OK_SkaterBTN != null) OK_SkaterBTN.Interactable = true;
        }
        ShowSkaterSelection();
    }

    public void CloseButtonPressed()
    {
        // During an outro this is the panel being opened, so a press then acts on the destination.
        // Panels other than these two ignore it.
        switch (CurrentPanelName)
        {
            case PanelNames.SKATEBOARDS:
                HideStatusLabels();
                // Only the pick button changes the board; leaving without it keeps the one picked before.
                idSelectedSkateboard = SaveSettingsManager.LoadPickedSkateboard(Math.Max(1, skateboards.Count));
                BackToCustomizePressed();
                break;
            case PanelNames.CUSTOMIZE:
                HideStatusLabels();
                ReturnToStoredCharacter();
                HudPanels.SetActive(CloseButton, false);
                ToMenuPressed();
                break;
        }
    }

    /// <summary>
    /// Having exactly the price is enough: 500 buys an item costing 500 and leaves 0.
    /// </summary>
    public bool CheckMoneyForSkater(MenuCharacter character) => Money >= character.PurchasePrice;

    public bool CheckMoneyForSkateboard(Skateboard board) => Money >= board.PurchasePrice;

    public void FocusOnSkateboard(Skateboard board)
    {
        HighlightSelectedSkateboard(board);
        MenuCameraSlerper.instance?.LookAtSkateboard(board);
        HudPanels.SetActive(PurchaseBTN_Skate, false);
        if (skateboardNameText != null) skateboardNameText.Text = board.Name;
        ShowItemStatus(board.owned, board.PurchasePrice, CheckMoneyForSkateboard(board), OK_SkateboardBTN, PurchaseBTN_Skate);
    }

    public void HighlightSelectedSkateboard(Skateboard board)
    {
        // Lowers all boards first, so at most one is presented at a time.
        ReloadAllSkateboards();
        if (board.skShow != null) board.skShow.isShown = true;
    }

    public void ReloadAllSkateboards()
    {
        foreach (var b in skateboards)
            if (b.skShow != null) b.skShow.isShown = false;
    }

    void ReturnToStoredCharacter()
    {
        // The count passed on is at least 1 even with no riders; ShowCharacter then ignores the
        // index.
        idSelectedCharacter = SaveSettingsManager.LoadPickedCharacter(Math.Max(1, Characters.Count));
        pSubController?.ShowCharacter(idSelectedCharacter);
    }

    /// <summary>
    /// Does not touch the purchase button of an owned item, so callers must hide it beforehand or
    /// it would stay from the item shown earlier. A locked item shows its price, such as "1500 $",
    /// even when the player cannot afford it.
    /// </summary>
    void ShowItemStatus(bool owned, int price, bool affordable, UiButton? pick, SceneObject? purchase)
    {
        if (pick != null) pick.Interactable = owned;
        HudPanels.SetActive(COMPLETEDtext, false);
        HudPanels.SetActive(COMINGSOONtext, false);
        HudPanels.SetActive(LOCKEDtext, !owned);
        HudPanels.SetActive(PRICEtext, !owned);
        if (!owned && PRICEtext?.GetComponent<UiText>() is { } text) text.Text = Decimal(price) + " $";
        if (!owned) HudPanels.SetActive(purchase, affordable);
    }

    // What money buys changes with the money: the open shop panel shows it at once.
    void RefreshShopStatus()
    {
        string panel = CurrentPanelName;
        if (panel == PanelNames.CUSTOMIZE) ShowSkaterSelection();
        else if (panel == PanelNames.SKATEBOARDS && (uint)idSelectedSkateboard < (uint)skateboards.Count)
        {
            var board = skateboards[idSelectedSkateboard];
            // Repeats only the status part of FocusOnSkateboard, leaving the camera and the
            // presented board as they are.
            HudPanels.SetActive(PurchaseBTN_Skate, false);
            ShowItemStatus(board.owned, board.PurchasePrice, CheckMoneyForSkateboard(board), OK_SkateboardBTN, PurchaseBTN_Skate);
        }
    }

    void PlayPurchase()
    {
        if (purchaseSound != null && purchaseSound.Clip != null) purchaseSound.Play();
    }
}
