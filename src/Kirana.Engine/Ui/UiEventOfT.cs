using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>An event carrying the widget's new value (text, slider value, toggle state, option index).</summary>
public sealed class UiEvent<TValue> : UiEventBase
{
    internal UiEvent(Component owner, List<Component?> targets, List<Delegate>? calls = null) : base(owner, targets, calls) { }

    public void Add(Action<TValue> handler) => AddCall(null, handler);

    /// <summary>Binds the handler to <paramref name="target"/>; copies of a template call their own copy of it.</summary>
    public void Add<T>(T target, Action<T, TValue> handler) where T : Component =>
        AddCall(target, new Action<Component, TValue>((c, v) => handler((T)c, v)));

    public bool Remove(Action<TValue> handler) => RemoveCall(handler);

    public void Invoke(TValue value) => InvokeAll(value, static (call, target, v) =>
    {
        if (target is null) ((Action<TValue>)call)(v);
        else ((Action<Component, TValue>)call)(target, v);
    });

    internal UiEvent<TValue> CopyFor(Component owner, List<Component?> remappedTargets) => new(owner, remappedTargets, CopyCalls());
}
