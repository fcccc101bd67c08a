namespace VexCity.Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, exactly one once any is on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    public bool allowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    public bool AnyTogglesOn() => toggles.Exists(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray()) t.Set(false, sendCallback);
        allowSwitchOff = keep;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle) => toggle.isOn && toggles.All(t => t == toggle || !t.isOn);

    internal void NotifyToggleOn(Toggle toggle)
    {
        foreach (var other in toggles.ToArray())
        {
            if (other == toggle || !other.isOn) continue;
            // The others step aside even when the group would not let the player switch them off.
            var keep = allowSwitchOff;
            allowSwitchOff = true;
            other.Set(false, notify: true);
            allowSwitchOff = keep;
        }
    }
}
