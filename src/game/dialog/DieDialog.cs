using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The death screen over the paused level: how the game ended, the death music, and (with the
/// saves) the way back to the newest save.
/// </summary>
public class DieDialog : Behaviour
{
    public const string ShowState = "Show";
    /// <summary>The screen's animation starts this far into its "Show" state.</summary>
    public const float ShowFrom = 0.25f;

    public AudioClip? deadSong;
    public SaveManager? saveManager;
    public Book? book;
    /// <summary>Where the ending's display is placed.</summary>
    public Transform? tipoFin;

    protected override void Start()
    {
        if (!book) book = GameObject.Find("Game Manager")?.GetComponent<GameManager>()?.book;
    }

    /// <summary>Shows the death screen with the display of how the game ended.</summary>
    public void Show(GameObject? fin)
    {
        Time.timeScale = 0f;
        var animator = GetComponent<Animator>();
        if (animator) animator!.Play(ShowState, 0, ShowFrom);
        var music = FindObjectOfType<MusicController>();
        if (music) music!.Play(deadSong, 1f);
        if (!tipoFin) return;
        foreach (var child in tipoFin!.Children.ToArray()) Destroy(child.gameObject);
        if (fin is not null) Instantiate(fin, tipoFin);
    }
}
