using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

/// <summary>Writes every trigger and controller-hit callback of its object into a shared list.</summary>
internal sealed class EventLog : Component
{
    public List<string> lines = new();

    protected internal override void OnTriggerEnter(Collider other) => lines.Add(name + " enter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => lines.Add(name + " exit " + other.name);
    protected internal override void OnControllerColliderHit(ControllerHit hit) => lines.Add(name + " hit " + hit.collider.name);
}
