using System.Text.Json;
using System.Text.Json.Serialization;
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
        };
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "weapons.json"));
        using var document = JsonDocument.Parse(file);
        return document.RootElement.GetProperty("weapons").EnumerateArray()
            .Select(record => record.Deserialize<WeaponData>(options)!)
            .ToArray();
    }
}
