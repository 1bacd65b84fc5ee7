using System.Collections;

namespace Tumbleburrow.Engine;

/// <summary>
/// A component with a lifecycle. The world calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy (after the whole template or scene was built);</item>
/// <item><c>OnEnable</c> each time it becomes active and enabled;</item>
/// <item><c>Start</c> once, before its first fixed or frame update;</item>
/// <item>each frame: <c>FixedUpdate</c> per fixed step (with the contact callbacks after the physics step), <c>Update</c>, its sequences and delayed calls, <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> when it is disabled or its object deactivated; deactivating the object (not only disabling the component) stops its sequences and delayed calls;</item>
/// <item><c>OnDestroy</c> at the end of the frame in which it was destroyed.</item>
/// </list>
/// Only behaviours that override an update method are visited each frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool EnableCalled;
    internal bool Started;
    internal bool StartQueued;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && EnableCalled;

    /// <summary>The world's clock (game time, real time, time scale).</summary>
    protected Clock Time => World.Clock;

    protected InputState Input => World.Input;

    /// <summary>The stream that decides (a run's lattice, pick-ups, traps).</summary>
    protected IRandomSource Random => World.Random;

    /// <summary>The stream that only shows (looks, particles, sounds): draws here never change a run.</summary>
    protected IRandomSource CosmeticRandom => World.CosmeticRandom;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A solid collision between one of this object's colliders and another began.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>A trigger overlap between one of this object's colliders and another began.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Runs the routine now up to its first wait; it goes on until it ends or the object is disabled or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            World.Sequences.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => World.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => World.DelayedCalls.Schedule(this, action, delaySeconds);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of real time: it runs on while the game is paused.</summary>
    public DelayedCall InvokeRealtime(Action action, float delaySeconds) => World.DelayedCalls.Schedule(this, action, delaySeconds, realTime: true);

    public void CancelInvoke(DelayedCall? call) => call?.Cancel();

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    public bool IsInvoking() => World.DelayedCalls.HasPending(this);
}
