using System.Numerics;
using VexCity.Engine;

using VexCity.Game.Audio;
using VexCity.Game.Core;

namespace VexCity.Game.Menu;

/// <summary>
/// A burst of coins drawn on the interface: <see cref="Play"/> throws its coin images out from the
/// middle of its element and pulls them into <see cref="Target"/> (the cash display), in real time.
/// </summary>
public sealed class UICoinBurst : Behaviour
{
    /// <summary>The coin images, children of this element, hidden while idle.</summary>
    public Image[] Coins = [];

    /// <summary>Where the coins fly to; they fade where they are when it is not set.</summary>
    public RectTransform? Target;

    /// <summary>Real seconds one burst lasts.</summary>
    public float Duration = 1.1f;

    /// <summary>How far (reference pixels) the coins scatter before they fly home.</summary>
    public float Spread = 260f;

    private float elapsed = -1f;

    public bool isPlaying => elapsed >= 0f;

    public void Play()
    {
        elapsed = 0f;
        foreach (var coin in Coins) coin.gameObject.SetActive(true);
        Place(0f);
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= Duration)
        {
            elapsed = -1f;
            foreach (var coin in Coins) coin.gameObject.SetActive(false);
            return;
        }
        Place(elapsed / Duration);
    }

    private void Place(float t)
    {
        if (transform is not RectTransform self) return;
        var home = TargetOffset(self);
        for (var i = 0; i < Coins.Length; i++)
        {
            if (Coins[i].rectTransform is not { } coin) continue;
            var angle = i * MathF.Tau / Math.Max(1, Coins.Length);
            var scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Spread * (0.6f + 0.4f * ((i * 7) % 5) / 4f);
            // Out fast for the first third, then home along an easing curve.
            var outward = MathF.Min(1f, t * 3f);
            var inward = t <= 0.33f ? 0f : (t - 0.33f) / 0.67f;
            inward = inward * inward;
            var p = Vector2.Lerp(scatter * (1 - (1 - outward) * (1 - outward)), home, inward);
            coin.anchoredPosition = p;
        }
    }

    /// <summary>The target's centre in this element's layout space (reference pixels, y up).</summary>
    private Vector2 TargetOffset(RectTransform self)
    {
        if (Target is null) return Vector2.Zero;
        var target = Target.GetScreenRect().center;
        var here = self.GetScreenRect().center;
        var scale = self.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        return new Vector2(target.X - here.X, here.Y - target.Y) / scale;
    }
}
