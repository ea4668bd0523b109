/*
 * Turns the trigger and collision hooks of its object into lines of text in a list the test
 * supplies. Logs on several objects can share that list, which then shows the order in which their
 * hooks ran.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

/// <summary>Writes every contact hook its object receives into a shared journal, as "Object.Hook(Other)".</summary>
internal sealed class ContactLog : ScriptComponent
{
    public required List<string> Journal { get; init; }

    /// <summary>
    /// Keeps the collision objects themselves, for tests that need more than the name in the
    /// journal.
    /// </summary>
    public List<Collision> Collisions { get; } = [];

    private void Note(string hook, SceneObject other) => Journal.Add($"{SceneObject.Name}.{hook}({other.Name})");

    protected internal override void OnTriggerEnter(Collider other) => Note("Enter", other.SceneObject);

    protected internal override void OnTriggerExit(Collider other) => Note("Exit", other.SceneObject);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Note("Enter2D", other.SceneObject);

    protected internal override void OnTriggerExit2D(Collider2D other) => Note("Exit2D", other.SceneObject);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Note("Collision", collision.SceneObject);
    }
}
