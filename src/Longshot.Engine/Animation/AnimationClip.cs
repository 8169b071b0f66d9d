using System.Numerics;

namespace Longshot.Engine.Animation;

public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Key values are Euler angles in degrees; poses between keys are interpolated on the shortest arc.</summary>
    LocalRotation,
}

/// <summary>A key at a normalized time of its state (0 to 1).</summary>
public sealed record Keyframe(float Time, Vector3 Value);

/// <summary>
/// Keys for one property of one transform: the animator's own object when <see cref="Path"/> is empty, else
/// the descendant at that path ("Arm/Hand"). Between keys the value is interpolated; before the first and
/// after the last it holds.
/// </summary>
public sealed record TransformCurve(string Path, AnimatedProperty Property, IReadOnlyList<Keyframe> Keys);

/// <summary>Key frames that pose child transforms while a state plays.</summary>
public sealed record AnimationClip(IReadOnlyList<TransformCurve> Curves)
{
    internal void Validate(string stateName)
    {
        foreach (var curve in Curves)
        {
            var previous = float.NegativeInfinity;
            if (curve.Keys.Count == 0)
            {
                throw new ArgumentException($"A curve of state '{stateName}' for '{curve.Path}' has no keys.");
            }

            foreach (var key in curve.Keys)
            {
                if (!(key.Time is >= 0f and <= 1f) || key.Time < previous || !float.IsFinite(key.Value.X + key.Value.Y + key.Value.Z))
                {
                    throw new ArgumentException($"A curve of state '{stateName}' for '{curve.Path}' needs finite keys in rising order of time from 0 to 1.");
                }

                previous = key.Time;
            }
        }
    }
}
