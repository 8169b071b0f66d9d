namespace Longshot.Engine;

/// <summary>Thrown when code uses a scene object after it was removed from its scene.</summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(string path)
        : base($"The scene object '{path}' has been destroyed and can no longer be used.")
    {
    }
}
