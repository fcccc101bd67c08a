/*
 * Fills the screen with falling paper by reusing one fixed pool of panels. Awake creates the
 * pieces and sizes three arrays that share the piece index, OnEnable scatters the pieces and draws
 * new speeds and spins each time the object is shown, and Update moves them.
 */
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Content.Screens.Hud;

/// <summary>Paper confetti falling across the screen while shown: a fixed set of small pieces, moved each frame in real time.</summary>
public sealed class ConfettiRain : Behaviour
{
    private static readonly Color[] Colours =
    [
        new(1f, 0.76f, 0.18f), new(0.16f, 0.7f, 0.36f), new(0.2f, 0.5f, 0.95f), new(0.88f, 0.27f, 0.24f), new(0.6f, 0.32f, 0.92f), Color.white,
    ];

    /// <summary>
    /// Read once, in Awake; a later change adds no pieces.
    /// </summary>
    public int pieces = 70;

    private RectTransform[] rects = [];
    private Vector2[] speeds = [];
    private float[] spins = [];

    protected override void Awake()
    {
        rects = new RectTransform[pieces];
        speeds = new Vector2[pieces];
        spins = new float[pieces];
        for (var i = 0; i < pieces; i++)
        {
            // The remainders vary the look without random draws: widths cycle through 14, 20 and
            // 26, heights through 22, 27, 32 and 37.
            var piece = Ui.Panel(transform, "Confetti", Place.At(Anchor.TopLeft, 0, 0, 14 + i % 3 * 6, 22 + i % 4 * 5), Colours[i % Colours.Length]);
            piece.raycastTarget = false;
            rects[i] = piece.rectTransform!;
        }
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < rects.Length; i++)
        {
            // Pieces start 40 to 940 above the top edge, so they arrive spread out instead of in
            // one row.
            rects[i].anchoredPosition = new Vector2(GameRandom.Range(0f, 1920f), GameRandom.Range(0f, 900f) + 40f);
            speeds[i] = new Vector2(GameRandom.Range(-60f, 60f), -GameRandom.Range(220f, 420f));
            spins[i] = GameRandom.Range(-4f, 4f);
        }
    }

    protected override void Update()
    {
        // Unscaled time keeps the paper falling while the game's time scale is zero.
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < rects.Length; i++)
        {
            var p = rects[i].anchoredPosition + speeds[i] * dt;
            // Y falls from the top edge, so a piece below -1100 re-enters 40 above the screen with
            // its X and speed kept.
            if (p.Y < -1100f) p = new Vector2(p.X, 40f);
            rects[i].anchoredPosition = p;
            rects[i].localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spins[i] * dt);
        }
    }
}
