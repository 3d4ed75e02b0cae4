using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A choice among <see cref="Options"/>: the caption shows the chosen option, a click opens the list over
/// everything else on its canvas (below the control, or above it when there is no room), a click on an
/// entry chooses it and a click anywhere else closes the list.
/// </summary>
public sealed class UiDropdown : UiSelectable
{
    int _value;
    SceneObject? _popup;
    UiRect? _list;
    List<UiImage> _itemImages = new();
    List<UiText> _itemTexts = new();

    /// <summary>The options' texts, in order; <see cref="Value"/> indexes them.</summary>
    public List<string> Options = new();

    /// <summary>The text that shows the chosen option.</summary>
    public UiText? CaptionText;

    /// <summary>Runs with the new index whenever <see cref="Value"/> changes.</summary>
    public List<Action<int>> OnValueChanged = new();

    /// <summary>Height of one row of the open list, reference pixels.</summary>
    public float ItemHeight = 64f;
    /// <summary>Font size of the list's rows, reference pixels.</summary>
    public float ItemFontSize = 32f;
    /// <summary>Background of the open list.</summary>
    public Color ListColor = new(0.1f, 0.1f, 0.12f, 0.97f);
    /// <summary>Background of a row.</summary>
    public Color ItemColor = new(0.2f, 0.2f, 0.24f);
    /// <summary>Background of the row of the chosen option.</summary>
    public Color SelectedItemColor = new(0.25f, 0.45f, 0.85f);
    /// <summary>Colour of the rows' texts.</summary>
    public Color ItemTextColor = Color.White;

    /// <summary>Index of the chosen option, kept inside the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set
        {
            int v = Clamp(value);
            if (v == _value) { RefreshCaption(); return; }
            _value = v;
            RefreshCaption();
            Raise(OnValueChanged, v);
        }
    }

    /// <summary>The list is showing.</summary>
    public bool IsOpen => _popup != null && _popup.ActiveSelf;

    /// <summary>Sets the index without running the listeners (loading settings into the control).</summary>
    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        RefreshCaption();
    }

    /// <summary>Shows the caption for the current value (after changing <see cref="Options"/>).</summary>
    public void RefreshShownValue() => RefreshCaption();

    /// <summary>Opens the list.</summary>
    public void Open()
    {
        if (Scene == null || !IsActiveAndEnabled) return;
        var canvas = RootCanvas();
        if (canvas == null) { Log.Warning($"UiDropdown '{Name}' is not under a canvas"); return; }
        BuildPopup(canvas);
        // Re-attaching puts the list last under the canvas, so it draws over everything there.
        _popup!.Transform.SetParent(null, false);
        _popup.Transform.SetParent(canvas.Transform, false);
        _popup.SetActive(true);
        FillItems();
        PlaceList(canvas);
    }

    /// <summary>Closes the list.</summary>
    public void Close()
    {
        if (_popup != null && !_popup.IsDestroyed) _popup.SetActive(false);
    }

    /// <summary>Opens the list, or closes it when open.</summary>
    protected override void OnPointerClick()
    {
        if (IsOpen) Close(); else Open();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    protected override void OnRefresh() => RefreshCaption();

    /// <summary>Ends any press and closes the list.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    /// <summary>Destroys the open list with the dropdown.</summary>
    protected override void OnDestroyed()
    {
        if (_popup != null && !_popup.IsDestroyed) _popup.Scene?.Destroy(_popup);
    }

    /// <summary>A copy builds its own list when first opened.</summary>
    protected override void OnCloned(Component original)
    {
        // The list is built per copy when first opened.
        _popup = null;
        _list = null;
        _itemImages = new();
        _itemTexts = new();
    }

    int Clamp(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);

    void RefreshCaption()
    {
        if (CaptionText == null) return;
        CaptionText.Text = _value < Options.Count ? Options[_value] ?? "" : "";
    }

    Canvas? RootCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Object.GetComponent<Canvas>() is { } c && c.IsRoot) return c;
        return null;
    }

    void Select(int index)
    {
        Value = index;
        Close();
    }

    void BuildPopup(Canvas canvas)
    {
        if (_popup != null && !_popup.IsDestroyed) return;
        _popup = UiFactory.CreateRect(canvas.Object, Name + " List").Stretch().Object;
        // A clear full-screen blocker: a click outside the list closes it and reaches nothing below.
        _popup.AddComponent<UiImage>().Color = Color.Clear;
        var blocker = _popup.AddComponent<UiButton>();
        blocker.OnClick.Add(Close);
        _list = UiFactory.CreateRect(_popup, "Items");
        _list.AnchorMin = _list.AnchorMax = _list.Pivot = Vector2.Zero;
        _list.Object.AddComponent<UiImage>().Color = ListColor;
        _itemImages.Clear();
        _itemTexts.Clear();
    }

    void FillItems()
    {
        var list = _list!;
        while (_itemImages.Count < Options.Count)
        {
            int index = _itemImages.Count;
            var row = UiFactory.CreateRect(list.Object, "Item " + index);
            var image = row.Object.AddComponent<UiImage>();
            var button = row.Object.AddComponent<UiButton>();
            button.OnClick.Add(() => Select(index));
            var text = UiFactory.CreateText(row.Object, "Label", "", ItemFontSize, ItemTextColor);
            text.Object.GetComponent<UiRect>()!.Stretch();
            _itemImages.Add(image);
            _itemTexts.Add(text);
        }
        for (int i = 0; i < _itemImages.Count; i++)
        {
            var row = _itemImages[i].Object;
            bool used = i < Options.Count;
            row.SetActive(used);
            if (!used) continue;
            var r = row.GetComponent<UiRect>()!;
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = Vector2.One;
            r.OffsetMin = new Vector2(4f, -4f - (i + 1) * ItemHeight + 2f);
            r.OffsetMax = new Vector2(-4f, -4f - i * ItemHeight - 2f);
            _itemImages[i].Color = i == _value ? SelectedItemColor : ItemColor;
            _itemTexts[i].Text = Options[i] ?? "";
            _itemTexts[i].FontSize = ItemFontSize;
            _itemTexts[i].Color = ItemTextColor;
        }
    }

    void PlaceList(Canvas canvas)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null || _list == null) return;
        int w = UiScreen.Width, h = UiScreen.Height;
        float s = canvas.ScaleFactor(w, h);
        var screen = rect.LayoutPass >= 0 ? rect.LastScreenRect : rect.GetScreenRect(w, h);
        float left = screen.X / s, right = screen.Right / s;
        float top = (h - screen.Y) / s, bottom = (h - screen.Bottom) / s;
        float height = Options.Count * ItemHeight + 8f;
        float y0 = bottom - height >= 0f ? bottom - height : top;
        _list.OffsetMin = new Vector2(left, y0);
        _list.OffsetMax = new Vector2(right, y0 + height);
        _list.Object.GetComponent<UiImage>()!.Color = ListColor;
    }
}
