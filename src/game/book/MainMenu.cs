using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The menu halves of the book: play, load, save, spells, credits, settings and quit.</summary>
public class MainMenu : Behaviour
{
    public GameManager? gameManager;
    public Book? book;
    public GameObject? creditsL;
    public GameObject? creditsR;
    public GameObject? whiteL;
    public GameObject? whiteR;
    public GameObject? saveR;
    public GameObject? progressL;
    public GameObject? progressR;
    public GameObject? settingsL;
    public GameObject? settingsR;
    public GameObject? saveSlotPrefab;
    public Image? screenShoot;
    public Text? botonGuardar;
    /// <summary>The save label's colour when enabled; disabled is the same at 30 % alpha.</summary>
    public Color colorGuardar = SaveLabelColor;
    /// <summary>The save control's picture, swapped with its look.</summary>
    public Image? imagenGuardar;
    public Sprite? spriteGuardar;
    public Sprite? spriteGuardarInactivo;
    /// <summary>Asks before quitting would lose a level in progress; shown over the menu.</summary>
    public GameObject? confirmarSalir;

    public static readonly Color SaveLabelColor = new(0.383f, 0.277f, 0.09f, 1f);
    public const int SlotsPerHalf = 3, MaxSlots = 6;
    public static readonly LocalizedText NoSavesText = new("Aún no hay partidas guardadas.", "No saved games yet.");
    /// <summary>Where the slots stand on a half, top first: three rows inside the page, clear of its Back control.</summary>
    public static readonly Vector3[] SlotPositions = { new(0, 300, 0), new(0, 45, 0), new(0, -210, 0) };
    /// <summary>Slots are named for scripts and focus: "Slot 1" is the newest save.</summary>
    public const string SlotName = "Slot ";

    protected override void Start()
    {
        FindBook();
        if (!gameManager) gameManager = GameObject.Find("Game Manager")?.GetComponent<GameManager>();
        if (screenShoot && book && book!.screenshot is not null)
        {
            screenShoot!.sprite = book.screenshot;
            screenShoot.color = Color.white;
        }
        ChooseSaveLook();
    }

    // Returning to the book shows the menu again: the save control may have changed its mind.
    protected override void OnEnable()
    {
        if (book) ChooseSaveLook();
        if (confirmarSalir) confirmarSalir!.SetActive(false);
    }

    void FindBook()
    {
        if (!book) book = GameObject.Find("Book")?.GetComponent<Book>();
    }

    /// <summary>
    /// Read afresh at each use, so openSave goes by the book's state at the press, even if the look
    /// was chosen earlier.
    /// </summary>
    bool LevelLoaded => book && book!.level;

    void ChooseSaveLook()
    {
        if (LevelLoaded) ActivarGuardar();
        else DesactivarGuardar();
    }

    public void ActivarGuardar()
    {
        if (botonGuardar) botonGuardar!.color = colorGuardar;
        if (imagenGuardar && spriteGuardar is not null) imagenGuardar!.sprite = spriteGuardar;
        SaveFocusable(true);
    }

    public void DesactivarGuardar()
    {
        if (botonGuardar) botonGuardar!.color = colorGuardar.WithAlpha(0.3f);
        if (imagenGuardar && spriteGuardarInactivo is not null) imagenGuardar!.sprite = spriteGuardarInactivo;
        SaveFocusable(false);
    }

    // A save control that cannot save is passed over by the keys, as it looks.
    void SaveFocusable(bool on)
    {
        if (imagenGuardar && imagenGuardar!.GetComponent<Selectable>() is { } control) control.navigable = on;
    }

    public void openCredits() => TurnRight(creditsL, creditsR);

    public void openProgress() => TurnRight(progressL, progressR);

    public void openSettings() => TurnRight(settingsL, settingsR);

    public void openSpells()
    {
        FindBook();
        // The spell templates belong to the book, so it must be found before they can be read.
        if (book) TurnRight(book!.spellsL, book.spellsR);
    }

    public void openSave()
    {
        if (!LevelLoaded) return;
        TurnRight(whiteL, saveR);
    }

    /// <summary>Quits at once, unless a level is in progress: then its progress since the last save would be lost, so ask first.</summary>
    public void quitGame()
    {
        if (LevelLoaded && confirmarSalir)
        {
            confirmarSalir!.SetActive(true);
            return;
        }
        Application.Quit();
    }

    public void quitConfirmed() => Application.Quit();

    public void cancelQuit()
    {
        if (confirmarSalir) confirmarSalir!.SetActive(false);
    }

    public void playGame()
    {
        FindBook();
        if (book) book!.playGame();
    }

    /// <summary>The load list: the six newest saves, three on each half, each with its picture.</summary>
    public void openLoad()
    {
        FindBook();
        if (!book || whiteL is null || whiteR is null) { Log.Write("Load: the book or its blank halves are missing"); return; }
        var left = Instantiate(whiteL, book!.transform);
        var right = Instantiate(whiteR, book.transform);
        var files = Runtime.Files;
        var saves = new List<(string name, DateTime lastWrite)>();
        if (!Directory.Exists(files.UserFolder)) Log.Write($"Load: no saves yet ({files.UserFolder} does not exist)");
        else if (saveSlotPrefab is null) Log.Write("Load: no save slot template");
        else
        {
            book.saveManager?.Tidy(files);
            saves = files.ListUser("*" + SaveFiles.SaveExt).FindAll(s => s.name.EndsWith(SaveFiles.SaveExt, StringComparison.Ordinal));
            for (int i = 0; i < Math.Min(MaxSlots, saves.Count); i++)
            {
                var half = i < SlotsPerHalf ? left : right;
                var slot = Instantiate(saveSlotPrefab, half.transform);
                slot.name = SlotName + (i + 1);
                slot.transform.localPosition = SlotPositions[i % SlotsPerHalf];
                var saveSlot = slot.GetComponent<SaveSlot>();
                if (saveSlot) saveSlot!.Show(saves[i].name);
            }
        }
        if (saves.Count == 0 && left.transform.Find("Mensaje")?.GetComponent<Text>() is { } message) message.text = NoSavesText.Value;
        book.FlipPageRight(left, right);
    }

    void TurnRight(GameObject? templateL, GameObject? templateR)
    {
        FindBook();
        if (!book) return;
        // Both templates are checked before either is copied, so a missing one leaves no lone half
        // under the book.
        if (templateL is null || templateR is null) { Log.Write($"{gameObject.name}: a page template is missing"); return; }
        book!.FlipPageRight(Instantiate(templateL, book.transform), Instantiate(templateR, book.transform));
    }
}
