/*
 * Turns trigger callbacks into text stamped with the physics step count, so tests can compare
 * order and timing as plain strings. Lines can be replaced, which lets two journals write into one
 * list and show the order across both objects.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Physics;

namespace Kirana.Engine.Tests.Physics;

/// <summary>Writes every trigger call it receives as "frame label.kind other".</summary>
internal sealed class TriggerJournal : Component
{
    public List<string> Lines = new();
    public string Label = "";
    public Action<TriggerJournal, Collider>? OnEnter;

    private long Frame => Host.Physics.StepCount;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Written before OnEnter runs, so the entry is kept even if the hook throws.
        Lines.Add($"{Frame} {Label}.enter {other.Name}");
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"{Frame} {Label}.stay {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Frame} {Label}.exit {other.Name}");

    public int Count(string kind) => Lines.Count(l => l.Contains($".{kind} "));
}
