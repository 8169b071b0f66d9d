using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Longshot.Packages.Fps;

namespace Longshot.Testing;

/// <summary>The weapon order of the game's weapons file, read as the rig's records (the shop's fields are left out).</summary>
public static class TestWeapons
{
    private static readonly Lazy<IReadOnlyList<WeaponData>> Loaded = new(Load);

    public static IReadOnlyList<WeaponData> Order => Loaded.Value;

    private static IReadOnlyList<WeaponData> Load()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            Converters = { new JsonStringEnumConverter() },
            // The drag table is not a field of the weapons file: the game hands it over, and so does this loader.
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutDrag } },
        };
        var drag = LoadDrag();
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "weapons.json"));
        using var document = JsonDocument.Parse(file);
        return document.RootElement.GetProperty("weapons").EnumerateArray()
            .Select(record => record.Deserialize<WeaponData>(options)! with { Drag = drag })
            .ToArray();
    }

    private static void LeaveOutDrag(JsonTypeInfo info)
    {
        if (info.Type == typeof(WeaponData))
        {
            var drag = info.Properties.Single(property => property.AttributeProvider is System.Reflection.PropertyInfo { Name: nameof(WeaponData.Drag) });
            info.Properties.Remove(drag);
        }
    }

    /// <summary>The game's G7 drag table, as the game hands it to the rig.</summary>
    public static DragFunction Drag => Loaded.Value[StandardWeapons.FirstRunPrimarySlot].Drag!;

    private static DragFunction LoadDrag()
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "g7.json"));
        using var document = JsonDocument.Parse(file);
        var points = document.RootElement.GetProperty("points").EnumerateArray().ToArray();
        return new DragFunction(
            points.Select(point => point.GetProperty("mach").GetSingle()).ToArray(),
            points.Select(point => point.GetProperty("cd").GetSingle()).ToArray());
    }
}
