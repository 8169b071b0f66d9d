using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Game.Scenes.Stories;

/// <summary>
/// Motes of dust or haze hanging around the player: one mesh of many specks that stays centred on the
/// player and turns slowly, so the air seems to drift. One draw, whatever the count.
/// </summary>
public sealed class DriftingDust : Script
{
    public const float Radius = 28f;

    /// <summary>Degrees a second the cloud turns about the player.</summary>
    public float TurnSpeed { get; set; } = 2.5f;

    private float _angle;

    public static DriftingDust Build(Scene scene, int motes, Color colour)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var dust = scene.CreateObject("Dust");
        var parts = new Primitive[motes];
        var hash = 2166136261u;
        for (var i = 0; i < motes; i++)
        {
            // A fixed scatter: cosmetic, so it takes nothing from the play random source.
            var angle = Next(ref hash) * MathF.Tau;
            var distance = 4f + (Next(ref hash) * (Radius - 4f));
            var height = (Next(ref hash) * 9f) - 1f;
            var size = 0.02f + (Next(ref hash) * 0.025f);
            parts[i] = new Primitive(PrimitiveShape.Box, new Vector3(size), new Vector3(MathF.Cos(angle) * distance, height, MathF.Sin(angle) * distance));
        }

        var renderer = dust.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshDescription.Composite(parts);
        renderer.Material = new Material(Color.Lerp(colour, Color.Black, 0.15f), Unlit: true);
        return dust.AddComponent<DriftingDust>();
    }

    protected override void OnUpdate()
    {
        if (World.Instances.Get<ICombatTarget>() is { } player)
        {
            Transform.Position = player.HeadPosition;
        }

        _angle = EulerAngles.Wrap(_angle + (TurnSpeed * World.Clock.DeltaTime));
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }

    private static float Next(ref uint hash)
    {
        hash = (hash ^ 0x9E3779B9u) * 16777619u;
        hash ^= hash >> 15;
        return (hash & 0xFFFFFF) / (float)0x1000000;
    }
}
