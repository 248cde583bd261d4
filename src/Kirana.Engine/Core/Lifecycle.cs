/*
 * Drives each component from being added to being destroyed, by moving its state flags and calling
 * its hooks through Guard. GameObject reports new components and changes of active state; these
 * lead to Create, either at once or, while a deferral is open, through _createQueue when the
 * outermost EndDeferral flushes it. RefreshEnabled then decides on OnEnable or OnDisable and
 * queues the first start. RunStarts has to come before the update and GUI passes, which skip
 * components that have not started. Destroyed components stay in the hook lists until Compact
 * removes them.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kirana.Engine.Hosting;

namespace Kirana.Engine.Core;

/// <summary>
/// Calls component hooks in the order written on <see cref="Component"/> and <see cref="GameHost.Step"/>. Creation is
/// committed in two phases: structure first (a whole copy or scene), then creation hooks in creation order.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Finding overrides needs reflection, so the answer is kept per component type and shared by
    /// all hosts.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HookMask> MaskCache = new();

    private readonly GameHost _host;
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _guiDrawers = new();
    /// <summary>
    /// Two lists that RunStarts swaps: one is walked while the other collects components enabled
    /// meanwhile.
    /// </summary>
    private List<Component> _pendingStart = new();
    private List<Component> _pendingStartSpare = new();
    private List<Component> _createQueue = new();
    private int _deferDepth;
    private long _order;
    private bool _compactNeeded;

    internal Lifecycle(GameHost host) => _host = host;

    [Flags]
    private enum HookMask { None = 0, Update = 1, LateUpdate = 2, Gui = 4 }

    internal void BeginDeferral() => _deferDepth++;

    /// <summary>
    /// Deferrals nest. After two BeginDeferral calls the first EndDeferral brings the depth to 1
    /// and returns, and the second brings it to 0 and creates what was queued.
    /// </summary>
    internal void EndDeferral()
    {
        if (--_deferDepth > 0) return;
        FlushCreates();
    }

    internal void OnComponentAdded(Component c)
    {
        c.Order = _order++;
        var mask = MaskCache.GetOrAdd(c.GetType(), ComputeMask);
        // Registered even when the object is inactive; the passes check EnabledState and Started
        // on each call. Adding at the end keeps every list in creation order.
        if ((mask & HookMask.Update) != 0) _updaters.Add(c);
        if ((mask & HookMask.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((mask & HookMask.Gui) != 0) _guiDrawers.Add(c);
        if (!c.GameObject.ActiveInHierarchy) return;
        if (_deferDepth > 0) Queue(c);
        else Create(c);
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        var list = obj.ComponentList;
        if (active)
        {
            // Indexed rather than foreach, because a hook may add a component to this same list,
            // and changing a List during foreach throws.
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // A component created earlier only needs OnEnable again. One already queued is
                // left to FlushCreates, so it does not enter the queue twice.
                if (c.Created) RefreshEnabled(c);
                else if (!c.PendingCreate)
                {
                    if (_deferDepth > 0) Queue(c);
                    else Create(c);
                }
            }
        }
        else
        {
            // Hiding an object ends what it was doing over time.
            _host.Sequences.StopAllOn(obj);
            _host.Timers.StopAllOn(obj);
            for (int i = 0; i < list.Count; i++) RefreshEnabled(list[i]);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        // The component's own switch and its object's state must both be on. Turning Enabled on
        // under a hidden object gives false, equal to the stored state, so no hook runs until the
        // object is shown.
        bool should = c.Created && !c.Destroyed && c.Enabled && c.GameObjectOrNull is { ActiveInHierarchy: true };
        if (should == c.EnabledState) return;
        // Set before the hook, so a hook that switches the component off again is compared with
        // the new state and gets its OnDisable.
        c.EnabledState = should;
        if (should)
        {
            Guard(c, static x => x.OnEnable(), nameof(Component.OnEnable));
            if (!c.Started && !c.QueuedForStart)
            {
                c.QueuedForStart = true;
                _pendingStart.Add(c);
            }
        }
        else Guard(c, static x => x.OnDisable(), nameof(Component.OnDisable));
    }

    private void Queue(Component c)
    {
        c.PendingCreate = true;
        _createQueue.Add(c);
    }

    private void Create(Component c)
    {
        if (c.Created || c.Destroyed) return;
        c.PendingCreate = false;
        // Set before OnCreate, so a nested call cannot create the component twice and
        // RefreshEnabled accepts it.
        c.Created = true;
        Guard(c, static x => x.OnCreate(), nameof(Component.OnCreate));
        // OnEnable follows at once, unless OnCreate switched the component off or its object is no
        // longer active.
        RefreshEnabled(c);
    }

    private void FlushCreates()
    {
        while (_createQueue.Count > 0)
        {
            var batch = _createQueue;
            // The field gets a new list before the hooks run, so a hook that opens and closes its
            // own deferral fills and flushes that list and not the one being walked.
            _createQueue = new List<Component>();
            foreach (var c in batch)
            {
                if (c.GameObjectOrNull is { ActiveInHierarchy: true }) Create(c);
                else c.PendingCreate = false;
            }
        }
    }

    internal void RunStarts()
    {
        // Starting may create more components; they start in the same pass, before any update.
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart;
            // Components enabled by an OnStart land in the other list, and the outer loop takes
            // them up in its next round.
            _pendingStart = _pendingStartSpare;
            _pendingStart.Clear();
            List<Component>? waiting = null;
            foreach (var c in batch)
            {
                if (c.Destroyed || c.Started) { c.QueuedForStart = false; continue; }
                if (!c.EnabledState) { (waiting ??= new()).Add(c); continue; }
                // Marked before the hook, so disabling and enabling inside OnStart does not queue
                // a second start.
                c.Started = true;
                c.QueuedForStart = false;
                Guard(c, static x => x.OnStart(), nameof(Component.OnStart));
            }
            batch.Clear();
            _pendingStartSpare = batch;
            if (waiting is not null)
            {
                // Disabled before their first frame: they start when enabled again.
                foreach (var w in waiting) w.QueuedForStart = false;
            }
        }
    }

    internal void RunUpdates() => RunList(_updaters, static c => c.OnUpdate(), nameof(Component.OnUpdate));
    internal void RunLateUpdates() => RunList(_lateUpdaters, static c => c.OnLateUpdate(), nameof(Component.OnLateUpdate));
    internal void RunGui(Ui.ImmediateGui gui)
    {
        int n = _guiDrawers.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _guiDrawers[i];
            if (!c.EnabledState || !c.Started) continue;
            // With rethrowing on, the filter lets the exception leave the loop, and the remaining
            // drawers are not called in this pass.
            try { c.OnGui(gui); }
            catch (Exception ex) when (!_host.Options.RethrowHookExceptions) { _host.Log.LogHookFailure(c, nameof(Component.OnGui), ex); }
        }
    }

    private void RunList(List<Component> list, Action<Component> hook, string hookName)
    {
        // The fixed count holds only while the list does not shrink. Destruction just sets a flag,
        // and Compact must not run during a pass, or the index could go beyond the end.
        int n = list.Count; // components added this frame wait for the next one
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.EnabledState || !c.Started) continue;
            Guard(c, hook, hookName);
        }
    }

    /// <summary>Calls a hook; a failure is logged under <paramref name="hookName"/>, or thrown on when tests ask for that.</summary>
    internal void Guard(Component c, Action<Component> hook, string hookName)
    {
        // Called outside the try, so the exception reaches the test untouched.
        if (_host.Options.RethrowHookExceptions) { hook(c); return; }
        try { hook(c); }
        catch (Exception ex) { _host.Log.LogHookFailure(c, hookName, ex); }
    }

    /// <summary>Like <see cref="Guard(Component, Action{Component}, string)"/> for a hook that takes an argument (trigger hooks).</summary>
    internal void Guard<TArg>(Component c, Action<Component, TArg> hook, TArg arg, string hookName)
    {
        if (_host.Options.RethrowHookExceptions) { hook(c, arg); return; }
        try { hook(c, arg); }
        catch (Exception ex) { _host.Log.LogHookFailure(c, hookName, ex); }
    }

    /// <summary>Runs the destruction hooks of one object's components and marks them gone.</summary>
    internal void DestroyComponents(GameObject obj)
    {
        var list = obj.ComponentList;
        // Every OnDisable runs before the first OnDestroy. The state is cleared by hand because
        // RefreshEnabled would still find the component enabled while its object counts as active.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnabledState)
            {
                c.EnabledState = false;
                Guard(c, static x => x.OnDisable(), nameof(Component.OnDisable));
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A component that was never created gets no OnDestroy, but is still marked destroyed.
            if (c.Created && !c.Destroyed) Guard(c, static x => x.OnDestroy(), nameof(Component.OnDestroy));
            c.Destroyed = true;
        }
        _compactNeeded = true;
    }

    internal void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledState)
        {
            c.EnabledState = false;
            Guard(c, static x => x.OnDisable(), nameof(Component.OnDisable));
        }
        if (c.Created) Guard(c, static x => x.OnDestroy(), nameof(Component.OnDestroy));
        c.Destroyed = true;
        // Unlike DestroyComponents, this also takes the component off its object, which lives on
        // without it.
        c.GameObjectOrNull?.ComponentList.Remove(c);
        _compactNeeded = true;
    }

    internal void Compact()
    {
        if (!_compactNeeded) return;
        _compactNeeded = false;
        _updaters.RemoveAll(static c => c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c.Destroyed);
        _guiDrawers.RemoveAll(static c => c.Destroyed);
    }

    private static HookMask ComputeMask(Type t)
    {
        var mask = HookMask.None;
        if (Overrides(t, nameof(Component.OnUpdate))) mask |= HookMask.Update;
        if (Overrides(t, nameof(Component.OnLateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(t, nameof(Component.OnGui))) mask |= HookMask.Gui;
        return mask;
    }

    private static bool Overrides(Type t, string name)
    {
        // The hooks are not public, so NonPublic is needed to find them. A type that overrides
        // only OnUpdate finds OnLateUpdate and OnGui declared on Component, which gives the mask
        // Update alone.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
