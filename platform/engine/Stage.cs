namespace Pellam.Engine;

/// <summary>
/// Runs one scene at a time. Whatever a component raises passes to the caller, and so does a
/// <see cref="SceneException"/> for a scene that cannot be opened.
/// </summary>
public sealed class Stage
{
    private Component[] _components = [];
    private string? _requested;

    /// <summary>The running scene, or null before the first.</summary>
    public Scene? Current { get; private set; }

    /// <summary>Asked after each callback. True skips the remaining components, and any change of scene.</summary>
    internal Func<bool> IsOver { get; init; } = () => false;

    /// <summary>Ends the running scene, makes the components of this one and starts them.</summary>
    public void Open(Scene scene)
    {
        _components = [.. scene.Entries.Select(entry => entry.Create())];
        Current = scene;
        foreach (var component in _components)
        {
            component.Stage = this;
        }

        CallEach(component => component.Start());
    }

    /// <summary>Moves the running scene on by one frame of that length.</summary>
    public void Update(float seconds) => CallEach(component => component.Update(seconds));

    /// <summary>Draws the running scene.</summary>
    public void Draw() => CallEach(component => component.Draw());

    internal void Request(string sceneName) => _requested = sceneName;

    private void CallEach(Action<Component> callback)
    {
        foreach (var component in _components)
        {
            callback(component);
            if (IsOver())
            {
                return;
            }

            if (_requested is { } sceneName)
            {
                _requested = null;
                Open(Scene.Find(sceneName));
                return;
            }
        }
    }
}
