/*
 * Turns the hooks a behaviour receives into text entries appended to a list, so the order of the
 * entries is the order in which the hooks ran.
 */
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Support;

/// <summary>A behaviour that writes every hook it gets into a shared journal, as "name:Hook".</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Recorders share a journal only when they are given the same list. Entries already written
    /// stay in the old list when this is replaced.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    /// <summary>
    /// Read at each hook, so a change affects later entries only.
    /// </summary>
    public string Label { get; set; } = "r";

    protected internal override void OnCreate() => Journal.Add(Label + ":Create");

    protected internal override void OnEnable() => Journal.Add(Label + ":Enable");

    protected internal override void OnStart() => Journal.Add(Label + ":Start");

    protected internal override void OnUpdate() => Journal.Add(Label + ":Update");

    protected internal override void OnPhysicsStep() => Journal.Add(Label + ":Physics");

    protected internal override void OnDisable() => Journal.Add(Label + ":Disable");

    protected internal override void OnDestroyed() => Journal.Add(Label + ":Destroyed");

    protected internal override void OnCollisionBegin(Collision collision) => Journal.Add(Label + ":Collision");

    protected internal override void OnTriggerBegin(Collider other) => Journal.Add(Label + ":Trigger");
}
