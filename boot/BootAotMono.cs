using System.Globalization;
using Pellam.Engine;

/// <summary>The component of the boot scene: loads the game's code and switches to its first scene.</summary>
internal sealed class BootAotMono : Component
{
    /// <summary>The name of the code list in the code bundle.</summary>
    public string dllName = "";

    /// <summary>The file name of the code bundle.</summary>
    public string dllBundle = "";

    /// <summary>The name of the first game scene.</summary>
    public string sceneName = "";

    /// <summary>The file name of the scene bundle.</summary>
    public string sceneBundle = "";

    protected override void Start()
    {
        if (BootAotRes.IsInit)
        {
            Log.Error("B01");
            return;
        }

        BootAotRes.IsInit = true;
        if (!Host.IsEditor)
        {
            LoadBundles();
        }

        LoadScene(sceneName);
    }

    private void LoadBundles()
    {
        if (BootAotRes.HotUpate())
        {
            Log.Info("B00");
            var code = BootAotRes.LoadDll(dllBundle, dllName);
            if (code != BootAotRes.Success)
            {
                Log.Error(code.ToString(CultureInfo.InvariantCulture));
            }
        }

        // Never unloaded: the engine finds the game's scenes in it.
        if (BootAotRes.LoadBundle(sceneBundle) is null)
        {
            Log.Error("B02");
        }
    }
}
