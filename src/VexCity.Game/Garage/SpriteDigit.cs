using System.Globalization;
using System.Numerics;
using VexCity.Engine;

namespace VexCity.Game.Garage;

/// <summary>
/// Shows a whole number with one picture per digit in a row of image slots. Digits beyond the
/// slots are dropped from the front (the most significant ones); 0 and negative numbers show
/// nothing, or a single 0 when <see cref="HideIfZero"/> is off.
/// </summary>
public sealed class SpriteDigit : Behaviour
{
    public SpriteDigitAlignment Alignment;

    /// <summary>Entry d is the sprite of digit d.</summary>
    public string[] DigitSprites = [];

    /// <summary>The digit slots, left to right.</summary>
    public Image[] DigitImage = [];

    public bool HideIfZero = true;
    public int[] digits = [];
    public Transform? cachedTransform;
    public Vector3 basePosition;
    public float digitSpriteWidth;
    public Vector3 rightVector = new(1, 0, 0);

    protected override void Awake()
    {
        digits = new int[DigitImage.Length];
        cachedTransform = transform;
        basePosition = transform.localPosition;
        digitSpriteWidth = DigitImage.Length > 0 && DigitImage[0].rectTransform is { } slot ? slot.rect.width : 0f;
    }

    /// <summary>Shows <paramref name="number"/>.</summary>
    public void DisplayNumber(int number)
    {
        Log.Info("number " + number.ToString(CultureInfo.InvariantCulture));
        if (digits.Length != DigitImage.Length) digits = new int[DigitImage.Length];
        var slots = DigitImage.Length;
        // Least significant first, at most one digit per slot.
        var count = 0;
        for (var n = number; n > 0 && count < slots; n /= 10) digits[count++] = n % 10;
        if (count == 0 && !HideIfZero && slots > 0) digits[count++] = 0;

        var firstShown = Alignment == SpriteDigitAlignment.RIGHT ? slots - count : 0;
        for (var s = 0; s < slots; s++)
        {
            var at = s - firstShown;
            var on = at >= 0 && at < count;
            var image = DigitImage[s];
            if (!IsAlive(image)) continue;
            image.gameObject.SetActive(on);
            // Most significant first: slot `at` shows the digit `count - 1 - at` places from the end.
            if (on) image.sprite = SpriteOf(digits[count - 1 - at]);
        }
        if (Alignment == SpriteDigitAlignment.CENTER && cachedTransform is not null)
            cachedTransform.localPosition = basePosition + rightVector * (digitSpriteWidth * (slots - count) * 0.5f);
    }

    private string? SpriteOf(int digit) => digit < DigitSprites.Length ? DigitSprites[digit] : null;
}
