namespace Longshot.Game.Profile;

/// <summary>
/// The one path a settings change takes to what reads the setting in play. Whoever stores a setting (the
/// settings panel, in the menu or over a paused level) calls <see cref="Announce"/> after writing the store;
/// every reader that acts on a setting while a scene runs listens to <see cref="Changed"/> and reads the store
/// again, so a choice acts at once wherever it is made. Reached as
/// <c>World.Instances.GetOrCreate&lt;SettingsChanges&gt;()</c>; it lives as long as the world.
/// </summary>
public sealed class SettingsChanges
{
    /// <summary>Raised after a setting was stored; listeners read what they need from the store.</summary>
    public event Action? Changed;

    public void Announce() => Changed?.Invoke();
}
