using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The user-interface root: runs the debug options and keeps the last level picture.</summary>
public class Interface : Behaviour
{
    public DebugOptions? debugOptions;
    /// <summary>The level picture taken when play last went to the book; saves write it as their picture.</summary>
    public Sprite? screenshot;

    public static Interface? instance => Runtime.HasCurrent ? Runtime.Current.Single<Interface>() : null;

    protected override void Awake() => Runtime.ClaimSingle(this);

    protected override void Start() => debugOptions?.Start();
}
