using System.Numerics;

namespace Huefall.Tests.Physics3D;

/// <summary>What one cube did in one throw.</summary>
public sealed class CubeThrowResult
{
    /// <summary>Seconds from the release to the reading; the time-out moment for a frozen cube.</summary>
    public float ReadAt { get; set; } = float.NaN;
    /// <summary>Bottom face found at the reading, −1 when no face ray met the floor.</summary>
    public int Face { get; set; } = -1;
    /// <summary>The cube did not come to rest in time and was frozen where it lay.</summary>
    public bool Frozen { get; set; }
    /// <summary>The cube's centre left the tray at some step.</summary>
    public bool LeftTray { get; set; }
    /// <summary>The cube was still at some moment after the reading began and moved again later.</summary>
    public bool MovedAgainAfterStill { get; set; }
    /// <summary>Seconds of the first step after <see cref="FirstStillAt"/> on which the cube was not still.</summary>
    public float MovedAgainAt { get; set; } = float.NaN;
    /// <summary>Largest speed (linear or angular) after <see cref="FirstStillAt"/>.</summary>
    public float MaxSpeedAfterStill { get; set; }
    /// <summary>Seconds of the first still step after the reading began (NaN if none).</summary>
    public float FirstStillAt { get; set; } = float.NaN;
    /// <summary>Bottom face at the end of the observation.</summary>
    public int FinalFace { get; set; } = -1;
    /// <summary>Angle in degrees between the most downward face normal and straight down, at the reading.</summary>
    public float TiltDegrees { get; set; }
    /// <summary>The face pointing most nearly straight down at the reading.</summary>
    public int DownFace { get; set; } = -1;
    /// <summary>Total angle turned from the release to the reading, in full turns.</summary>
    public float Turns { get; set; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; }
    public bool Cocked => Face < 0;
}
