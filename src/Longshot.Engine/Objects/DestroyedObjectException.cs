namespace Longshot.Engine;

/// <summary>
/// Thrown when code uses a scene object after it was removed from its scene (writing its transform, adding
/// a component, changing its hierarchy), and when a destroyed script is asked to start a routine.
/// </summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(string path)
        : base($"The scene object '{path}' has been destroyed and can no longer be used.")
    {
    }
}
