using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Shuffling and random picks for lists. They draw from the game's one seeded source, so a run
/// started with the same seed deals the same questions in the same order.
/// </summary>
public static class ShuffleListExtensions
{
    public const string EmptyPickError = "Cannot select a random item from an empty list";
    public const string EmptyRemoveError = "Cannot remove a random item from an empty list";

    static GameRandom Source => Runtime.Current.Random;

    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(Source);

    /// <summary>Fisher–Yates from the end: every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list, GameRandom random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static T RandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException(EmptyPickError);
        return list[Source.Range(0, list.Count)];
    }

    public static T RemoveRandom<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException(EmptyRemoveError);
        int index = Source.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }
}
