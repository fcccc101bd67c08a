using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Screens;

/// <summary>
/// Keyboard use of the screens: Tab and Shift+Tab walk the controls that can be pressed now in
/// reading order, the arrows move to the nearest one in their direction, Enter presses the focused
/// one (a slider takes Left and Right instead), and a frame in the accent colour shows where the
/// focus is. Only controls a click would reach count, so nothing behind a dialog takes the focus.
/// The keys are the menu actions of the controls table, so a gamepad's pad and south button work too.
/// The mouse takes over at its first press. Put one on a screen's canvas with <see cref="Build"/>.
/// </summary>
public sealed class ScreenFocus : Behaviour
{
    /// <summary>Above the game's own screens, below the advertising canvases.</summary>
    public const int RingSortingOrder = 9900;

    private const float RingPadding = 6f;
    private const float SliderStep = 0.1f;

    /// <summary>The frame drawn around the focused control.</summary>
    public RectTransform? Ring;

    private readonly List<Selectable> candidates = [];

    /// <summary>The control the keyboard acts on, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>A focus keeper with its own ring canvas, under <paramref name="parent"/> (a screen's root) or on its own.</summary>
    public static ScreenFocus Build(Transform? parent = null, string name = "ScreenFocus")
    {
        var canvas = Ui.NewCanvas(name, RingSortingOrder);
        if (parent is not null) canvas.transform.SetParent(parent, worldPositionStays: false);
        var ring = Ui.Element(canvas.transform, "FocusRing", Place.Centered(100, 100));
        const float t = 6;
        var color = ScreenTheme.Accent;
        Ui.Panel(ring, "Top", Place.TopStrip(t), color).raycastTarget = false;
        Ui.Panel(ring, "Bottom", Place.BottomStrip(t), color).raycastTarget = false;
        Ui.Panel(ring, "Left", Place.Stretch(Vector2.Zero, new(0, 1), Vector2.Zero, new(t, 0)), color).raycastTarget = false;
        Ui.Panel(ring, "Right", Place.Stretch(new(1, 0), Vector2.One, new(-t, 0), Vector2.Zero), color).raycastTarget = false;
        ring.gameObject.SetActive(false);
        var focus = canvas.gameObject.AddComponent<ScreenFocus>();
        focus.Ring = ring;
        return focus;
    }

    /// <summary>Moves the focus to <paramref name="control"/> (null clears it).</summary>
    public void FocusOn(Selectable? control)
    {
        Focused = control;
        if (control is not null) EventSystem.current.SetSelectedGameObject(control.gameObject);
        PlaceRing();
    }

    protected override void OnDisable()
    {
        Focused = null;
        Ring?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Focused is not null && !IsReachable(Focused)) Focused = null;
        if (Input.GetMouseButtonDown(0)) Focused = null;
        if (IsEditingText()) return;

        if (Input.GetActionDown(ControlAction.MenuNext)) Step(Input.GetAction(ControlAction.MenuReverse) ? -1 : 1);
        else if (Focused is Slider slider && (Input.GetActionDown(ControlAction.MenuLeft) || Input.GetActionDown(ControlAction.MenuRight)))
            slider.value += (Input.GetActionDown(ControlAction.MenuLeft) ? -SliderStep : SliderStep) * (slider.maxValue - slider.minValue);
        else if (Input.GetActionDown(ControlAction.MenuUp)) Move(new Vector2(0, -1));
        else if (Input.GetActionDown(ControlAction.MenuDown)) Move(new Vector2(0, 1));
        else if (Input.GetActionDown(ControlAction.MenuLeft)) Move(new Vector2(-1, 0));
        else if (Input.GetActionDown(ControlAction.MenuRight)) Move(new Vector2(1, 0));
        else if (Focused is not null && Input.GetActionDown(ControlAction.MenuConfirm)) Press(Focused);
    }

    protected override void LateUpdate() => PlaceRing();

    /// <summary>Tab order: top to bottom, then left to right (rows within a few pixels count as one).</summary>
    private void Step(int direction)
    {
        Collect();
        if (candidates.Count == 0) return;
        candidates.Sort(static (a, b) =>
        {
            var pa = CentreOf(a);
            var pb = CentreOf(b);
            return MathF.Abs(pa.Y - pb.Y) > 12 ? pa.Y.CompareTo(pb.Y) : pa.X.CompareTo(pb.X);
        });
        var at = Focused is null ? -1 : candidates.IndexOf(Focused);
        var next = at < 0 ? (direction > 0 ? 0 : candidates.Count - 1) : (at + direction + candidates.Count) % candidates.Count;
        FocusOn(candidates[next]);
    }

    /// <summary>The nearest control whose centre lies ahead in <paramref name="direction"/> (screen pixels, y down); sideways distance weighs double.</summary>
    private void Move(Vector2 direction)
    {
        Collect();
        if (candidates.Count == 0) return;
        if (Focused is null)
        {
            Step(1);
            return;
        }
        var from = CentreOf(Focused);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            if (candidate == Focused) continue;
            var d = CentreOf(candidate) - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1) continue;
            var side = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + side * 2;
            if (score < bestScore) (best, bestScore) = (candidate, score);
        }
        if (best is not null) FocusOn(best);
    }

    private static void Press(Selectable control)
    {
        if (!control.IsInteractable()) return;
        switch (control)
        {
            case Button button:
                button.onClick.Invoke();
                break;
            case Toggle toggle:
                toggle.isOn = !toggle.isOn;
                break;
            case InputField field:
                field.ActivateInputField();
                break;
        }
    }

    private void Collect()
    {
        candidates.Clear();
        foreach (var go in EngineHost.Current.World.Objects)
        {
            if (!go.activeInHierarchy || go.transform is not RectTransform || go.GetComponent<Selectable>() is null) continue;
            foreach (var control in go.GetComponents<Selectable>())
                if (IsReachable(control)) candidates.Add(control);
        }
    }

    /// <summary>Whether a click on the control's centre would reach it and it would take it.</summary>
    private static bool IsReachable(Selectable control)
    {
        if (!control.IsAlive() || !control.IsInteractable() || control.transform is not RectTransform rect) return false;
        var hit = EngineHost.Current.Ui.Raycast(rect.GetScreenRect().center).gameObject;
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t == control.transform) return true;
        return false;
    }

    private static Vector2 CentreOf(Selectable control) => ((RectTransform)control.transform).GetScreenRect().center;

    private static bool IsEditingText() =>
        EventSystem.current.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    private void PlaceRing()
    {
        if (Ring is null) return;
        if (Focused is null || !Focused.IsAlive() || Focused.transform is not RectTransform target)
        {
            if (Ring.gameObject.activeSelf) Ring.gameObject.SetActive(false);
            return;
        }
        var scale = Ring.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        var r = target.GetScreenRect();
        var centre = new Vector2((r.center.X - Screen.width / 2f) / scale, (Screen.height / 2f - r.center.Y) / scale);
        Ring.anchoredPosition = centre;
        Ring.sizeDelta = new Vector2(r.width / scale + RingPadding * 2, r.height / scale + RingPadding * 2);
        if (!Ring.gameObject.activeSelf) Ring.gameObject.SetActive(true);
    }
}
