using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>An event without a value, such as a button's click.</summary>
public sealed class UiEvent : UiEventBase
{
    internal UiEvent(Component owner, List<Component?> targets, List<Delegate>? calls = null) : base(owner, targets, calls) { }

    public void Add(Action handler) => AddCall(null, handler);

    /// <summary>Binds the handler to <paramref name="target"/>; copies of a template call their own copy of it.</summary>
    public void Add<T>(T target, Action<T> handler) where T : Component =>
        AddCall(target, new Action<Component>(c => handler((T)c)));

    public bool Remove(Action handler) => RemoveCall(handler);

    public void Invoke() => InvokeAll(0, static (call, target, _) =>
    {
        if (target is null) ((Action)call)();
        else ((Action<Component>)call)(target);
    });

    internal UiEvent CopyFor(Component owner, List<Component?> remappedTargets) => new(owner, remappedTargets, CopyCalls());
}
