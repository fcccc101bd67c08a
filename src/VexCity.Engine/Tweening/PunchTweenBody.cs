using System.Numerics;

namespace VexCity.Engine;

/// <summary>Shakes a vector around its start (a punch of scale or position) and settles back on it.</summary>
internal sealed class PunchTweenBody(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato) : TweenBody
{
    private Vector3 start;

    public override void Capture() => start = getter();

    public override void Apply(float t)
    {
        var cycle = t - MathF.Floor(t);
        if (t > 0f && cycle == 0f) cycle = 1f;
        var wave = MathF.Sin(cycle * MathF.PI * Math.Max(1, vibrato)) * (1f - cycle);
        setter(start + punch * wave);
    }
}
