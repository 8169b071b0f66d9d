namespace Longshot.Game.Content;

/// <summary>Text patterns shared by the content records.</summary>
public static class ContentRules
{
    public const string Colour = "^#[0-9a-fA-F]{6}$";

    public const string PackageIdentifier = "^[a-z][a-z0-9_]*(\\.[a-z][a-z0-9_]*)+$";
}
