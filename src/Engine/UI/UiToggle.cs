namespace Deckride.Engine;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; the <see cref="Checkmark"/> object is shown while on.</summary>
public sealed class UiToggle : UiSelectable
{
    bool _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public SceneObject? Checkmark;

    /// <summary>Runs with the new value whenever <see cref="IsOn"/> changes.</summary>
    public List<Action<bool>> OnValueChanged = new();

    /// <summary>The toggle's state; setting a new value redraws it and raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            OnRefresh();
            Raise(OnValueChanged, value);
        }
    }

    /// <summary>Sets the value without running the listeners (loading settings into the control).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        OnRefresh();
    }

    /// <summary>Flips <see cref="IsOn"/>.</summary>
    protected override void OnPointerClick() => IsOn = !IsOn;

    /// <summary>Shows the check mark while on.</summary>
    protected override void OnRefresh()
    {
        if (Checkmark != null && !Checkmark.IsDestroyed) Checkmark.SetActive(_isOn);
    }
}
