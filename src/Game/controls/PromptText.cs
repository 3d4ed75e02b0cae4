using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Keeps a text naming controls in step with the device used last and with the bindings: either a sentence with
/// actions in braces (<see cref="Template"/>), the short hint of one action (<see cref="HintOf"/>) or the menus' keys. The text is
/// written only when the device or the bindings change.
/// </summary>
public sealed class PromptText : Component
{
    public string Template = "";
    public ControlAction? HintOf;
    /// <summary>Shows the menus' fixed keys instead (<see cref="ControlPrompts.MenuKeys"/>).</summary>
    public bool MenuKeys;
    /// <summary>Fills the template with short labels (a line of hints) rather than names for a sentence.</summary>
    public bool ShortNames;

    UiText? _text;
    InputDevice _device;
    int _version = -1;

    protected override void OnCreate() => _text = Object.GetComponent<UiText>();

    protected override void OnEnabled() => Refresh(force: true);

    protected override void OnUpdate() => Refresh(force: false);

    void Refresh(bool force)
    {
        if (_text == null) return;
        var device = Input.LastDevice;
        int version = PlayerControls.Bindings.Version;
        if (!force && device == _device && version == _version) return;
        _device = device;
        _version = version;
        _text.Text = MenuKeys ? ControlPrompts.MenuKeys(device)
            : HintOf is { } action ? ControlPrompts.Hint(action, device) : ControlPrompts.Expand(Template, device, ShortNames);
    }

    /// <summary>Puts a prompt on <paramref name="text"/>'s object, writing it at once.</summary>
    public static PromptText Attach(UiText text, string template, ControlAction? hintOf = null, bool menuKeys = false, bool shortNames = false)
    {
        var prompt = text.Object.AddComponent<PromptText>();
        prompt.Template = template;
        prompt.HintOf = hintOf;
        prompt.MenuKeys = menuKeys;
        prompt.ShortNames = shortNames;
        prompt._text = text;
        prompt.Refresh(force: true);
        return prompt;
    }
}
