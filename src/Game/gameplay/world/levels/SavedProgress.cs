using Corvane.Systems.Resources;
using Platform.Loop;

/// <summary>Wiping the saved progress: every stored key goes, and what the framework holds in memory is read again, so every counter shows the fresh values.</summary>
public static class SavedProgress
{
    public static void Wipe(World world)
    {
        world.Store.DeleteAll();
        // Coins, XP and the progress level live in memory too; read again they fall to their defaults and say so.
        if (ResourcesSystem.Instance is { } resources)
            foreach (var resource in resources.Resources)
                resource.GetSavedValue();
        LevelsList.ReloadActiveScene();
    }
}
