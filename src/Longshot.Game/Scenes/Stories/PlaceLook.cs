using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Content;
using Longshot.Packages.EnemyAi;

namespace Longshot.Game.Scenes.Stories;

/// <summary>A place's light: the sky (its sun or moon lights the scene, its horizon hazes distance) and drifting dust.</summary>
internal static class PlaceLook
{
    public static void Light(Scene scene, PlaceLookContent look)
    {
        scene.CreateObject("Sky").AddComponent<Sky>().Settings = Settings(look);
        if (look.Dust > 0)
        {
            DriftingDust.Build(scene, look.Dust, Color.FromHex(look.Horizon));
        }
    }

    /// <summary>The soldiers' cloth: the look's own uniform, or olive where it names none.</summary>
    public static SoldierLook Soldiers(PlaceLookContent look) => look.Uniform is { } uniform ? new SoldierLook(Color.FromHex(uniform)) : SoldierLook.Olive;

    /// <summary>The sky of a look: by day the sun gives the light; at night (stars above 0) the moon does, at the same place.</summary>
    public static SkySettings Settings(PlaceLookContent look)
    {
        var towards = TowardsSun(look.SunElevation, look.SunAzimuth);
        var light = Color.FromHex(look.Sun);
        var horizon = Color.FromHex(look.Horizon);
        var sky = (look.Stars > 0f ? SkySettings.Night : look.SunElevation < 20f ? SkySettings.Dusk : SkySettings.Noon) with
        {
            ZenithColor = Color.FromHex(look.SkyTop),
            HorizonColor = horizon,
            GroundColor = Surface.Shade(horizon, 0.4f),
            AmbientColor = Color.FromHex(look.Ambient),
            FogDensity = look.FogDensity,
            CloudCover = look.Clouds,
            Stars = look.Stars,
        };
        if (look.Stars > 0f)
        {
            // The moon's light is half its colour times its alpha; the look's intensity is the light itself.
            return sky with { SunIntensity = 0f, SunDirection = -towards, MoonDirection = towards, MoonColor = light.WithAlpha(Math.Clamp(look.SunIntensity * 2f, 0f, 1f)) };
        }

        return sky with { SunDirection = towards, SunColor = light, SunIntensity = look.SunIntensity };
    }

    /// <summary>Towards the sun at <paramref name="azimuth"/> (clockwise from -Z) and <paramref name="elevation"/> above the horizon.</summary>
    public static Vector3 TowardsSun(float elevation, float azimuth)
    {
        var e = elevation * (MathF.PI / 180f);
        var a = azimuth * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), -MathF.Cos(a) * MathF.Cos(e));
    }
}
