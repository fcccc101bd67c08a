using System.Collections;

namespace VexCity.Engine;

/// <summary>
/// A component with an enabled flag and the life-cycle calls: Awake when its object first becomes
/// active, OnEnable each time it becomes active and enabled, Start once before its first Update,
/// then Update, LateUpdate and FixedUpdate, OnDisable, OnDestroy; plus trigger and collision messages.
/// Override only what you need: the engine calls a phase only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal BehaviourPhases phases;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (IsAttached) EngineHost.Current.World.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && IsAttached && gameObject.activeInHierarchyFlag && !isDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => EngineHost.Current.Scheduler.Invoke(this, methodName, seconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds (scaled).</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        EngineHost.Current.Scheduler.Invoke(this, methodName, seconds, Math.Max(repeatRate, 0.0001f));

    /// <summary>Drops every pending delayed call of this component.</summary>
    public void CancelInvoke() => EngineHost.Current.Scheduler.CancelInvoke(this, null);

    /// <summary>Drops every pending delayed call of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => EngineHost.Current.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking() => EngineHost.Current.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => EngineHost.Current.Scheduler.IsInvoking(this, methodName);

    /// <summary>Starts a routine; its first step runs at once. Refused (null) while the object is inactive.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => EngineHost.Current.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine? routine) => EngineHost.Current.Scheduler.StopCoroutine(this, routine);

    public void StopCoroutine(IEnumerator routine) => EngineHost.Current.Scheduler.StopCoroutine(this, routine);

    public void StopAllCoroutines() => EngineHost.Current.Scheduler.StopAllCoroutines(this);
}
