namespace VexCity.Engine;

/// <summary>Colour, fade and typing tweens on interface widgets and materials; the widget is the target.</summary>
public static class GraphicTweens
{
    public static TweenHandle TweenFade(this Image image, float alpha, float duration) =>
        Tween.Fade(() => image.color, c => image.color = c, alpha, duration).SetTarget(image);

    public static TweenHandle TweenColor(this Image image, Color end, float duration) =>
        Tween.To(() => image.color, c => image.color = c, end, duration).SetTarget(image);

    public static TweenHandle TweenFade(this Text text, float alpha, float duration) =>
        Tween.Fade(() => text.color, c => text.color = c, alpha, duration).SetTarget(text);

    public static TweenHandle TweenColor(this Text text, Color end, float duration) =>
        Tween.To(() => text.color, c => text.color = c, end, duration).SetTarget(text);

    /// <summary>Types <paramref name="end"/> into the text over <paramref name="duration"/> seconds, starting from an empty text.</summary>
    public static TweenHandle TweenText(this Text text, string end, float duration) =>
        Tween.Text(s => text.text = s, end, duration).SetTarget(text);

    public static TweenHandle TweenColor(this Material material, Color end, float duration) =>
        Tween.To(() => material.color, c => material.color = c, end, duration).SetTarget(material);

    public static TweenHandle TweenFade(this Material material, float alpha, float duration) =>
        Tween.Fade(() => material.color, c => material.color = c, alpha, duration).SetTarget(material);
}
