namespace Pellam.Engine;

/// <summary>
/// A part of a scene. The engine makes it with its parameterless constructor, sets the public text fields that the
/// scene names, and calls it on the main thread until the scene ends.
/// </summary>
public abstract class Component
{
    internal Stage? Stage { get; set; }

    /// <summary>Called once, when the scene starts.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame, before anything is drawn, with the time since the frame before.</summary>
    protected internal virtual void Update(float seconds)
    {
    }

    /// <summary>Called every frame, to draw it.</summary>
    protected internal virtual void Draw()
    {
    }

    /// <summary>Ends this scene and starts the named one, as soon as the running callback has returned.</summary>
    /// <exception cref="ArgumentNullException">The name is null.</exception>
    /// <exception cref="InvalidOperationException">The component is not part of a scene yet.</exception>
    protected void LoadScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var stage = Stage ?? throw new InvalidOperationException("The component is not part of a scene yet.");
        stage.Request(name);
    }
}
