/*
 * Makes a fixed set of streak panels once in Awake, scatters them afresh each time the object is
 * enabled, and pushes them outward every frame. The four arrays run in parallel, one index per
 * streak, and take their length from the count read in Awake, so changing that count later has no
 * effect.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Screens.Hud;

/// <summary>The nitro's wind: thin light streaks rushing out from the middle of the screen while shown, moved in real time.</summary>
public sealed class SpeedStreaks : Behaviour
{
    public int streaks = 36;

    private RectTransform[] rects = [];
    private Vector2[] directions = [];
    private float[] distances = [];
    private float[] speeds = [];

    protected override void Awake()
    {
        rects = new RectTransform[streaks];
        directions = new Vector2[streaks];
        distances = new float[streaks];
        speeds = new float[streaks];
        for (var i = 0; i < streaks; i++)
        {
            // The index varies the look: lengths cycle through 90, 120, 150 and 180, opacities
            // through 0.22, 0.30 and 0.38.
            var line = Ui.Panel(transform, "Streak", Place.Centered(6, 90 + i % 4 * 30), new Color(1f, 1f, 1f, 0.22f + i % 3 * 0.08f));
            line.raycastTarget = false;
            rects[i] = line.rectTransform!;
        }
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < rects.Length; i++)
        {
            var angle = GameRandom.Range(0f, MathF.Tau);
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            distances[i] = GameRandom.Range(250f, 900f);
            speeds[i] = GameRandom.Range(1400f, 2400f);
            // Each streak lies along its way out from the middle.
            rects[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f - angle);
        }
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < rects.Length; i++)
        {
            distances[i] += speeds[i] * dt;
            // A streak past 1150 starts again at 260 with the same direction and speed; at 2000
            // units a second the trip takes about 0.45 seconds.
            if (distances[i] > 1150f) distances[i] = 260f;
            rects[i].anchoredPosition = directions[i] * distances[i];
        }
    }
}
