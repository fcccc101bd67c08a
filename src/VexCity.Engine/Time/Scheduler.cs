/*
 * Keeps delayed calls and routines in two lists and moves them on in separate passes. Invoke turns
 * a method name into a cached delegate and queues it, and RunDueCalls runs what has fallen due.
 * StartCoroutine runs a routine up to its first wait; later the three Resume passes test the wait
 * stored on each Coroutine and hand the ready ones to Step, which runs to the next wait. Stopping
 * a routine only marks it finished, and the next Resume pass takes it out of the list.
 */
using System.Collections;
using System.Reflection;

namespace VexCity.Engine;

/// <summary>
/// Delayed calls by name and routines, both on the main thread. Delayed calls count scaled time and
/// survive deactivation and disabling of their component; routines stop when their object is
/// deactivated; both end with their component.
/// </summary>
public sealed class Scheduler
{
    private readonly List<DelayedCall> calls = [];
    private readonly List<Coroutine> routines = [];
    /// <summary>
    /// Snapshot that Resume walks, kept as a field so its storage is reused from pass to pass.
    /// </summary>
    private readonly List<Coroutine> routineBuffer = [];
    /// <summary>
    /// Failed lookups are stored too, as null, so a wrong name costs the reflection search once per
    /// type.
    /// </summary>
    private readonly Dictionary<(Type, string), Action<Behaviour>?> methods = [];
    /// <summary>
    /// Counts fixed steps; a routine notes the value when it yields and waits for a higher one.
    /// </summary>
    private long fixedSteps;

    private sealed class DelayedCall
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action<Behaviour> Action;
        public double Due;
        /// <summary>
        /// Scaled seconds between runs; zero or less means the call runs once.
        /// </summary>
        public float Repeat;
        public long Order;
    }

    /// <summary>
    /// Rising number that breaks ties between calls due at the same time.
    /// </summary>
    private long order;

    internal void Invoke(Behaviour owner, string methodName, float seconds, float repeat)
    {
        var action = Resolve(owner.GetType(), methodName);
        if (action is null)
        {
            Log.Error($"Delayed call refused: {owner.GetType().Name} has no parameterless operation named {methodName}.");
            return;
        }
        // A negative delay counts as zero, so the call is due at the current scaled time.
        calls.Add(new DelayedCall
        {
            Owner = owner,
            Name = methodName,
            Action = action,
            Due = Time.timeAsDouble + Math.Max(0f, seconds),
            Repeat = repeat,
            Order = order++,
        });
    }

    /// <summary>
    /// A null name matches every delayed call of the owner.
    /// </summary>
    internal void CancelInvoke(Behaviour owner, string? methodName) =>
        calls.RemoveAll(c => c.Owner == owner && (methodName is null || c.Name == methodName));

    internal bool IsInvoking(Behaviour owner, string? methodName) =>
        calls.Exists(c => c.Owner == owner && (methodName is null || c.Name == methodName));

    private Action<Behaviour>? Resolve(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? method = null;
        // Each type is searched by itself, from the most derived up, because a lookup on a derived
        // type doesn't return private methods of its bases. The most derived match wins.
        for (var t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        Action<Behaviour>? action = method is null ? null : b => method.Invoke(b, null);
        methods[(type, name)] = action;
        return action;
    }

    /// <summary>Runs the delayed calls that are due, in the order they fall due.</summary>
    internal void RunDueCalls(World world)
    {
        var now = Time.timeAsDouble;
        while (true)
        {
            // The list is searched afresh for every call, since an action may add or cancel calls,
            // which would break a running enumeration.
            DelayedCall? next = null;
            foreach (var c in calls)
                if (c.Due <= now && (next is null || c.Due < next.Due || (c.Due == next.Due && c.Order < next.Order))) next = c;
            if (next is null) return;
            if (next.Owner.isDestroyed)
            {
                calls.Remove(next);
                continue;
            }
            // The call is rescheduled or removed before its action runs, so the action can cancel
            // its own repeat or queue the same name again without that being undone afterwards.
            if (next.Repeat > 0)
            {
                // Counts from the old due time, not from now, so late frames don't add drift: due
                // at 1.0 with repeat 0.5 and run at 1.02, it is next due at 1.5.
                next.Due += next.Repeat;
                next.Order = order++;
            }
            else
            {
                calls.Remove(next);
            }
            world.Guard(next.Owner, next.Action);
            // With due 1.0, repeat 0.1 and now 1.35, the new due time 1.1 has already passed, so
            // it becomes 1.45 and this loop won't pick the call again.
            if (next.Repeat > 0 && next.Due <= now)
            {
                // A repeat rate shorter than the frame catches up once, not in a burst.
                next.Due = now + next.Repeat;
            }
        }
    }

    internal Coroutine? StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsAttached || !owner.gameObject.activeInHierarchyFlag || owner.isDestroyed)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{(owner.IsAttached ? owner.gameObject.name : owner.GetType().Name)}' is inactive!");
            return null;
        }
        var coroutine = new Coroutine(owner, routine);
        // Listed before its first step, so code inside that step can already find and stop it. The
        // routine may be finished by the time it is returned.
        routines.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    internal void StopCoroutine(Behaviour owner, Coroutine? routine)
    {
        if (routine is null || routine.Owner != owner) return;
        Finish(routine);
    }

    /// <summary>
    /// Matches only the enumerator the routine was started with, not one nested inside it.
    /// </summary>
    internal void StopCoroutine(Behaviour owner, IEnumerator routine)
    {
        foreach (var c in routines)
            if (c.Owner == owner && c.Root == routine) Finish(c);
    }

    internal void StopAllCoroutines(Behaviour owner)
    {
        foreach (var c in routines)
            if (c.Owner == owner) Finish(c);
    }

    /// <summary>Stops every routine of every behaviour on <paramref name="gameObject"/> (it was deactivated or destroyed).</summary>
    internal void StopRoutinesOf(GameObject gameObject)
    {
        foreach (var c in routines)
            if (c.Owner.IsAttached && c.Owner.gameObject == gameObject) Finish(c);
    }

    /// <summary>Drops everything of a destroyed component.</summary>
    internal void Forget(Behaviour owner)
    {
        calls.RemoveAll(c => c.Owner == owner);
        StopAllCoroutines(owner);
    }

    /// <summary>
    /// Leaves the routine in the list, so callers can finish routines while enumerating it.
    /// </summary>
    private static void Finish(Coroutine c)
    {
        c.IsFinished = true;
        c.stack.Clear();
    }

    internal void OnFixedStep() => fixedSteps++;

    /// <summary>Resumes routines waiting for the next frame, for time or for a condition.</summary>
    internal void ResumeFrame() => Resume(static (s, c) => c.wait switch
    {
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.ScaledTime => Time.timeAsDouble >= c.waitUntil,
        Coroutine.WaitKind.RealTime => Time.realtimeAsDouble >= c.waitUntil,
        Coroutine.WaitKind.Condition => c.condition!() == c.conditionWanted,
        Coroutine.WaitKind.Routine => c.waitingFor!.IsFinished,
        _ => false,
    });

    /// <summary>Resumes routines that waited for a fixed step.</summary>
    internal void ResumeFixed() => Resume(static (s, c) => c.wait == Coroutine.WaitKind.FixedStep && s.fixedSteps > c.fixedStepMark);

    /// <summary>Resumes routines that waited for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(static (s, c) => c.wait == Coroutine.WaitKind.EndOfFrame);

    private void Resume(Func<Scheduler, Coroutine, bool> ready)
    {
        routines.RemoveAll(static c => c.IsFinished);
        routineBuffer.Clear();
        // Routines started during the pass join the list but not this copy, so they aren't resumed
        // until a later pass.
        routineBuffer.AddRange(routines);
        foreach (var c in routineBuffer)
        {
            // A routine resumed earlier in this pass may have stopped this one.
            if (c.IsFinished) continue;
            bool isReady;
            try
            {
                isReady = ready(this, c);
            }
            catch (Exception e)
            {
                // A condition that throws ends its own routine; the rest of the pass goes on.
                EngineHost.Current.World.ReportException(c.Owner, e);
                Finish(c);
                continue;
            }
            if (isReady) Step(c);
        }
    }

    /// <summary>
    /// Loops while the routine can go on without waiting, and returns once a wait is stored, the
    /// routine is stopped or it throws.
    /// </summary>
    private void Step(Coroutine c)
    {
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineHost.Current.World.ReportException(c.Owner, e);
                Finish(c);
                return;
            }
            // The body may have stopped its own routine, which empties the stack; popping it below
            // would then throw.
            if (c.IsFinished) return;
            if (!more)
            {
                // A nested enumerator has ended, so the one that yielded it goes on in this same
                // step.
                c.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    c.wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.wait = Coroutine.WaitKind.ScaledTime;
                    c.waitUntil = Time.timeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.wait = Coroutine.WaitKind.RealTime;
                    c.waitUntil = Time.realtimeAsDouble + w.Seconds;
                    return;
                case WaitForFixedUpdate:
                    c.wait = Coroutine.WaitKind.FixedStep;
                    // With the count at 7 now, ResumeFixed lets the routine go on once it reaches
                    // 8.
                    c.fixedStepMark = fixedSteps;
                    return;
                case WaitForEndOfFrame:
                    c.wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    // A condition that already holds costs no frame; the routine carries straight
                    // on.
                    if (w.Condition()) continue;
                    c.wait = Coroutine.WaitKind.Condition;
                    c.condition = w.Condition;
                    c.conditionWanted = true;
                    return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    c.wait = Coroutine.WaitKind.Condition;
                    c.condition = w.Condition;
                    // Storing the wanted result lets ResumeFrame treat both kinds of condition
                    // with one comparison.
                    c.conditionWanted = false;
                    return;
                case Coroutine other:
                    if (other.IsFinished) continue;
                    c.wait = Coroutine.WaitKind.Routine;
                    c.waitingFor = other;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts at once, and its waits hold up the whole stack.
                    c.stack.Push(nested);
                    continue;
                default:
                    // Anything else (a number, say) just waits a frame, as a plain yield does.
                    c.wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
        c.IsFinished = true;
    }

    /// <summary>How many delayed calls and routines are pending (for tests and leak checks).</summary>
    public (int DelayedCalls, int Routines) Pending => (calls.Count, routines.Count(r => !r.IsFinished));
}
