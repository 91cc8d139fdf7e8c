using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Physics3D;

/// <summary>What a ray of a <see cref="PhysicsScene3D"/> met: the collider's object and its tag at the moment of the cast.</summary>
public readonly record struct RaycastHit3D(SceneObject? Collider, string Tag, Vector3 Point, Vector3 Normal, float Distance);
