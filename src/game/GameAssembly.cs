namespace Hotaru.Game;

/// <summary>Marks the game's assembly, so hosts can hand it to the content reader.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Value => typeof(GameAssembly).Assembly;
}
