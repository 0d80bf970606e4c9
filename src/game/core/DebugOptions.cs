using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Start-up grants for testing: learn the first feats and preset variables.</summary>
public class DebugOptions : Asset
{
    public bool DebugMode;
    public int featsLearned;
    public Feat[] featList = Array.Empty<Feat>();
    public DebugSetVariables[] variables = Array.Empty<DebugSetVariables>();

    /// <summary>Run once when the interface starts; does nothing unless debug mode is on.</summary>
    public void Start()
    {
        if (!DebugMode) return;
        int n = Math.Min(Math.Max(featsLearned, 0), featList.Length);
        for (int i = 0; i < n; i++) featList[i]?.learnFeat();
        foreach (var v in variables)
            if (v?.variable is not null) v.variable.Value = v.value;
    }
}
