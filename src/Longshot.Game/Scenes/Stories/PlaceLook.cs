using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Profile.Content;

namespace Longshot.Game.Scenes.Stories;

/// <summary>A place's light: ambient and fog, the sun (or moon), the sky on every camera, and drifting dust.</summary>
internal static class PlaceLook
{
    public static void Light(Scene scene, PlaceLookContent look)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.AmbientColor = Color.FromHex(look.Ambient);
        lighting.FogColor = Color.FromHex(look.Fog);
        lighting.FogDensity = look.FogDensity;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(SunDirection(look.SunElevation, look.SunAzimuth));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex(look.Sun);
        light.Intensity = look.SunIntensity;
        if (look.Dust > 0)
        {
            DriftingDust.Build(scene, look.Dust, Color.FromHex(look.Fog));
        }
    }

    /// <summary>The direction sunlight travels: from <paramref name="azimuth"/> (clockwise from -Z) and <paramref name="elevation"/> above the horizon, downwards.</summary>
    public static Vector3 SunDirection(float elevation, float azimuth)
    {
        var e = elevation * (MathF.PI / 180f);
        var a = azimuth * (MathF.PI / 180f);
        var towardsSun = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), -MathF.Cos(a) * MathF.Cos(e));
        return -towardsSun;
    }

    /// <summary>Gives every camera of the scene the place's sky; the ground below the horizon is the fog's colour.</summary>
    public static void PaintSky(Scene scene, PlaceLookContent look)
    {
        var cameras = new List<Camera>();
        var found = new List<Camera>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
            cameras.AddRange(found);
        }

        foreach (var camera in cameras)
        {
            camera.SkyTopColor = Color.FromHex(look.SkyTop);
            camera.SkyHorizonColor = Color.FromHex(look.SkyHorizon);
            camera.GroundColor = Color.FromHex(look.Fog);
        }
    }
}
