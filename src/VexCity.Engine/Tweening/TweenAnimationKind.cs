namespace VexCity.Engine;

/// <summary>What a <see cref="TweenAnimation"/> animates on its object.</summary>
public enum TweenAnimationKind
{
    /// <summary>World position.</summary>
    Move,
    LocalMove,

    /// <summary>World Euler angles.</summary>
    Rotate,
    LocalRotate,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>The alpha of the object's image, text or material colour (<see cref="TweenAnimation.endAlpha"/>).</summary>
    Fade,

    /// <summary>The colour of the object's image, text or material (<see cref="TweenAnimation.endColor"/>).</summary>
    Color,

    /// <summary>A bounce of the local scale by <see cref="TweenAnimation.endValue"/> that settles back.</summary>
    PunchScale,
}
