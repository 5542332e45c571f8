namespace Crestline.Bench.Storage;

/// <summary>The saved-progress measuring modes, by their switch.</summary>
public static class StoreMeasures
{
    /// <summary>Runs the mode the first argument names; false when it names none of them.</summary>
    public static bool Run(string[] args)
    {
        switch (args[0])
        {
            case StoreKillLoop.Switch: StoreKillLoop.Run(args); return true;
            case StoreKillLoop.ChildSwitch: StoreKillLoop.Child(args); return true;
            case StoreCommitCost.Switch: StoreCommitCost.Run(args); return true;
            case StoreFuzz.Switch: StoreFuzz.Run(args); return true;
            default: return false;
        }
    }
}
