using System.Collections;
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>One save in the load list: its picture, its title and the file it loads when pressed.</summary>
public class SaveSlot : Behaviour
{
    public Image? screenshoot;
    public Text? title;
    /// <summary>Full path of the ".save" file.</summary>
    public string fileName = "";
    public SaveManager? saveManager;
    public GameObject? game;
    public Book? book;
    /// <summary>Says when the save is damaged; empty for a good one.</summary>
    public Text? estado;
    /// <summary>Stands in for the picture of a save that cannot be read.</summary>
    public Sprite? spriteDanada;

    public static readonly LocalizedText DamagedText = new("Partida dañada: no se puede cargar", "Damaged save: it cannot be loaded");
    public static readonly LocalizedText BackupText = new("Dañada: se cargará la copia anterior", "Damaged: the save before it will load");
    public static readonly Color DamagedColor = new(0.62f, 0.12f, 0.08f, 1f);

    /// <summary>What the list found in the file; a damaged save is listed, never loaded.</summary>
    [NonSerialized] public SaveState state = SaveState.Good;
    [NonSerialized] bool loading;

    protected override void Start()
    {
        if (!book) book = FindObjectOfType<Book>();
    }

    /// <summary>Fills the slot from a save on disk (the load list calls it).</summary>
    public void Show(string saveFile)
    {
        var files = Runtime.Files;
        fileName = files.UserPath(saveFile);
        var fileBase = saveFile[..^SaveFiles.SaveExt.Length];
        if (title) title!.text = SaveManager.TitleOf(Path.GetFileName(fileBase));
        var read = SaveFiles.Read(files, saveFile, Runtime.Content.SceneExists);
        state = read.State;
        if (state == SaveState.Damaged) Log.Error($"Load list: {saveFile} is damaged ({read.Problem}); listed, not loadable");
        if (estado)
        {
            estado!.text = state switch { SaveState.Damaged => DamagedText.Value, SaveState.FromBackup => BackupText.Value, _ => "" };
            estado.color = DamagedColor;
        }
        var button = GetComponent<Button>();
        if (button) button!.interactable = state is SaveState.Good or SaveState.FromBackup;
        if (state == SaveState.Damaged)
        {
            if (screenshoot && spriteDanada is not null) screenshoot!.sprite = spriteDanada;
            return;
        }
        var bytes = SaveFiles.PictureBytesFor(files, read);
        var picture = bytes is null ? null : Picture.Decode(bytes);
        if (picture is null)
        {
            Log.Write($"Load list: {fileBase} has no picture of its own; the slot shows none");
            return;
        }
        if (screenshoot)
            screenshoot!.sprite = Sprite.Create(picture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f), GameManager.ScreenshotPixelsPerUnit);
    }

    /// <summary>The slot's press: leaves the level in play, loads this save and its level, and plays.</summary>
    public void Load()
    {
        if (loading) return;
        if (!book) book = FindObjectOfType<Book>();
        if (!book) { Log.Write("Load: no book to load into"); return; }
        // Check before anything is unloaded: a save that cannot load must not cost the level in play.
        var relative = SaveManager.RelativeSave(Runtime.Files, fileName);
        var read = relative is null ? null : SaveFiles.Read(Runtime.Files, relative, Runtime.Content.SceneExists);
        if (read is null || read.State is SaveState.Damaged or SaveState.Missing)
        {
            Log.Error($"Load: {fileName} cannot be loaded ({read?.Problem ?? "not a save file"})");
            state = SaveState.Damaged;
            if (estado) { estado!.text = DamagedText.Value; estado.color = DamagedColor; }
            var button = GetComponent<Button>();
            if (button) button!.interactable = false;
            return;
        }
        loading = true;
        StartCoroutine(LoadGame(book!));
    }

    IEnumerator LoadGame(Book b)
    {
        var manager = saveManager ?? b.saveManager;
        if (b.capaBloqueo) b.capaBloqueo!.SetActive(true);
        if (b.level && Runtime.Scenes.IsLoaded(b.currentSceneName))
        {
            var unload = Runtime.Scenes.UnloadSceneAsync(b.currentSceneName);
            while (!unload.isDone) yield return null;
        }
        b.level = null;
        var scene = manager is null ? "" : manager.Load(fileName);
        if (scene.Length == 0)
        {
            // Gone or spoilt since the list was made: back to the menu, nothing in play.
            loading = false;
            if (b.capaBloqueo) b.capaBloqueo!.SetActive(false);
            b.GoBackMenu();
            yield break;
        }
        b.currentSceneName = scene;
        var load = Runtime.Scenes.LoadSceneAsync(scene, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        // The level registers itself with the book when it starts.
        for (int i = 0; i < 10 && !b.level; i++) yield return null;
        if (!b.level) b.level = Runtime.Scenes.FindObjectOfType<Level>(includeInactive: true);
        var picture = screenshoot ? screenshoot!.sprite : null;
        if (picture is not null && state != SaveState.Damaged)
        {
            b.screenshot = picture;
            if (Interface.instance) Interface.instance!.screenshot = picture;
        }
        loading = false;
        if (b.capaBloqueo) b.capaBloqueo!.SetActive(false);
        b.GoBackGame();
    }
}
