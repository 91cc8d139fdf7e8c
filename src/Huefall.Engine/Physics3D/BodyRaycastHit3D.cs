using System.Numerics;

namespace Huefall.Engine.Physics3D;

/// <summary>The nearest body a ray of a <see cref="PhysicsWorld3D"/> met (the scene layer reports it as a <see cref="RaycastHit3D"/>).</summary>
/// <param name="Body">The body hit.</param>
/// <param name="Tag">The hit body's tag at the moment of the cast.</param>
/// <param name="Point">World point of the hit.</param>
/// <param name="Normal">Surface normal at the hit; zero when the ray started inside the body.</param>
/// <param name="Distance">Distance from the ray origin to the hit point.</param>
public readonly record struct BodyRaycastHit3D(Body3D Body, string? Tag, Vector3 Point, Vector3 Normal, float Distance);
