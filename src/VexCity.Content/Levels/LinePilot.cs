using System.Numerics;
using VexCity.Engine;
using VexCity.Platform.Vehicles;

namespace VexCity.Content.Levels;

/// <summary>
/// A simple driver for runs off the roads (the stunt field, a car park): it chases a point a little
/// way along a line of points, at the speed the rest of the line allows, and stops at its end when
/// asked. While it drives it holds the car's <see cref="CarController.externalController"/> flag.
/// </summary>
public sealed class LinePilot : Behaviour
{
    private readonly List<Vector3> line = [];
    private CarController? car;
    private int leg;
    private bool stopAtEnd;
    private float topSpeed;

    public bool Finished { get; private set; }

    public bool IsDriving => isActiveAndEnabled && car is not null && !Finished;

    /// <summary>Drives <paramref name="target"/> through <paramref name="points"/> at up to <paramref name="kmh"/>.</summary>
    public void Drive(CarController target, IEnumerable<Vector3> points, float kmh, bool stop)
    {
        car = target;
        line.Clear();
        line.Add(Flat(target.transform.position));
        foreach (var p in points) line.Add(Flat(p));
        leg = 0;
        topSpeed = kmh / 3.6f;
        stopAtEnd = stop;
        Finished = false;
        car.externalController = true;
        enabled = true;
    }

    /// <summary>Hands the car back to the player's controls.</summary>
    public void Stop()
    {
        if (car is not null)
        {
            car.externalController = false;
            car.ClearInputs();
        }
        car = null;
        enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (car is null || Finished || !car.isActiveAndEnabled) return;
        var position = Flat(car.transform.position);
        while (leg < line.Count - 2 && Vector3.Dot(position - line[leg + 1], line[leg + 2] - line[leg + 1]) > 0f) leg++;
        var end = line[^1];
        var left = RemainingFrom(position);
        if (left < 0.6f || Vector3.Dot(position - end, end - line[^2]) > 0f)
        {
            Finished = true;
            car.ClearInputs();
            car.brakeInput = stopAtEnd ? 1f : 0f;
            // At the end of the line the car is the player's again.
            car.externalController = false;
            return;
        }
        var speed = car.speed / 3.6f;
        var aim = Ahead(position, 3f + speed * 0.35f);
        var local = car.transform.InverseTransformPoint(aim with { Y = car.transform.position.Y });
        var angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.5f)) * Mathf.Rad2Deg;
        car.steerInput = Math.Clamp(angle / MathF.Max(1f, car.MaxSteerAngleToward(angle)), -1f, 1f);
        var wanted = stopAtEnd ? MathF.Min(topSpeed, MathF.Sqrt(0.5f + 2f * 3f * MathF.Max(0f, left - 0.8f))) : topSpeed;
        var error = wanted - speed;
        car.throttleInput = Math.Clamp(error * 0.6f, 0f, 1f);
        car.brakeInput = Math.Clamp(-error * 0.5f, 0f, 1f);
        car.handbrakeInput = 0f;
        car.boostInput = 1f;
    }

    private float RemainingFrom(Vector3 position)
    {
        var total = Vector3.Distance(position, line[leg + 1]);
        for (var i = leg + 1; i < line.Count - 1; i++) total += Vector3.Distance(line[i], line[i + 1]);
        return total;
    }

    private Vector3 Ahead(Vector3 position, float distance)
    {
        var from = position;
        for (var i = leg + 1; i < line.Count; i++)
        {
            var d = Vector3.Distance(from, line[i]);
            if (d >= distance) return from + (line[i] - from) * (distance / d);
            distance -= d;
            from = line[i];
        }
        return line[^1] + Vector3.Normalize(line[^1] - line[^2]) * distance;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
