using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>A collider (3D or 2D) that takes part in contact pairs; the id orders pairs of one object.</summary>
internal interface IContactParticipant
{
    int ContactId { get; }

    SceneObject SceneObject { get; }
}
