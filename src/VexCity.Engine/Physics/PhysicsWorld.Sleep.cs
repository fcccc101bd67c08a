using System.Numerics;
using Jitter2.Dynamics;

namespace VexCity.Engine;

/// <summary>Sleep: the world keeps its own time to sleep for each body, so anything game code does wakes it for a fresh wait.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Below this speed (m/s, and rad/s for spin) for <see cref="SleepDelay"/>, a body may go to sleep.</summary>
    internal const float SleepSpeed = 0.1f;

    /// <summary>Seconds a body must stay still, with everything it touches, before it goes to sleep.</summary>
    internal const float SleepDelay = 1f;

    /// <summary>
    /// A push that would change a body's velocity by more than this (m/s, rad/s for spin) in one
    /// step wakes it, and an awake one's pushes with gravity restart its wait for sleep. Weaker ones
    /// leave it be: a parked car's springs balance its weight, and the small corrections game code
    /// adds every step cannot move it.
    /// </summary>
    internal const float WakePushSpeed = 0.01f;

    private static readonly TimeSpan NeverOnItsOwn = TimeSpan.FromDays(365);

    /// <summary>
    /// Puts to sleep each island of bodies that have all been still for <see cref="SleepDelay"/>, and
    /// the islands of bodies game code sent to sleep. It runs after game code and the wheels have had
    /// their say for this step, so nothing they did can be lost to a sleep decided earlier.
    /// </summary>
    private void SleepStillIslands()
    {
        foreach (var b in moving)
        {
            if (!b.Body.IsActive) continue;
            if (b.SleepRequested)
            {
                b.SleepRequested = false;
                b.Body.SetActivationState(false);
            }
            else if (b.StillTime >= SleepDelay && IslandIsStill(b.Body.Island))
            {
                // Jitter sends the whole island to sleep at the start of the step about to run.
                b.Body.SetActivationState(false);
            }
        }
    }

    private static bool IslandIsStill(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
        {
            if (body.MotionType == MotionType.Static) continue;
            if (body.Tag is not PhysicsBody { StillTime: >= SleepDelay }) return false;
        }
        return true;
    }

    /// <summary>Counts how long each awake body has been still; a sleeping body starts from nothing when it wakes.</summary>
    private void CountStillTime(float dt)
    {
        foreach (var b in moving)
        {
            var body = b.Body;
            if (!body.IsActive)
            {
                b.StillTime = 0f;
                continue;
            }
            var v = body.Velocity.ToNumerics();
            var w = body.AngularVelocity.ToNumerics();
            // A kinematic body is still only when it does not move at all.
            var still = b.IsDynamic
                ? v.LengthSquared() < SleepSpeed * SleepSpeed && w.LengthSquared() < SleepSpeed * SleepSpeed
                : v == Vector3.Zero && w == Vector3.Zero;
            b.StillTime = still ? b.StillTime + dt : 0f;
        }
    }

    /// <summary>Wakes every body touching <paramref name="b"/>, which is about to leave the world: what rested on it must fall.</summary>
    private static void WakeTouching(PhysicsBody b)
    {
        foreach (var arbiter in b.Body.Contacts)
        {
            var other = arbiter.Body1 == b.Body ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is PhysicsBody { Rigidbody: not null } touching) touching.Wake();
        }
    }
}
