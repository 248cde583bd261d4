/*
 * Adds an entry of the form Label.hook for each hook and then, on create, start and update, runs
 * an optional callback, so whatever the callback sets off is written after the hook's own entry.
 */
using Kirana.Engine.Core;

namespace Kirana.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, so tests can check the order.</summary>
public sealed class HookRecorder : Component
{
    /// <summary>
    /// Each recorder begins with a list of its own; tests that compare several put one shared list
    /// here.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action<HookRecorder>? OnCreateDo;
    public Action<HookRecorder>? OnStartDo;
    public Action<HookRecorder>? OnUpdateDo;

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void OnCreate() { Note("create"); OnCreateDo?.Invoke(this); }
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() { Note("start"); OnStartDo?.Invoke(this); }
    protected internal override void OnUpdate() { Note("update"); OnUpdateDo?.Invoke(this); }
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
