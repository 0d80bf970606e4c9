using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The dialog controller of a scene: owns the dialog layers of the user interface, a real-time
/// wait for timed steps, a one-slot delayed start, and the dialog file read when it starts.
/// </summary>
public class Dialog : Behaviour
{
    /// <summary>Portrait index of each speaker key of the dialog file; any other key shows portrait 0.</summary>
    public static readonly IReadOnlyDictionary<string, int> CharacterKeys = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["nami"] = 0, ["c_nami"] = 0, ["hana"] = 1, ["mei"] = 2, ["hikari"] = 3,
        ["golem"] = 4, ["golem inactive"] = 5, ["illusion"] = 6, ["hana2"] = 7,
    };

    // ---- the dialog file
    /// <summary>The dialog file's id: read from dialogs/ID.json in the data folder.</summary>
    public string dialog = "dialog1";
    [NonSerialized] public JsonNode? dialogs;
    public Player? player;
    [NonSerialized] public DialogNode dialogNode = new();

    // ---- layers
    /// <summary>The layer <see cref="showDialog"/> fills.</summary>
    public GameObject? dialogLayer;
    /// <summary>Full-screen layer shown while a line or a choice waits, so nothing else can be pressed.</summary>
    public GameObject? capaBloqueo;
    /// <summary>The image of a found object.</summary>
    public GameObject? foundObject;
    /// <summary>The object that carries the notebook.</summary>
    public GameObject? notebookLayer;
    /// <summary>The door-lock panel.</summary>
    public GameObject? lockLayer;
    /// <summary>The container of full-screen backgrounds.</summary>
    public GameObject? fondo;
    /// <summary>The death screen, reached through the controller.</summary>
    public DieDialog? dieDialog;

    // ---- the dialog file's line display
    public GameObject? characterLeft, characterRight;
    public Text? leftText, rightText, centerText;
    [NonSerialized] public Text? currentText;
    /// <summary>The portraits of the speaker keys, by index.</summary>
    public Sprite?[] characters = new Sprite?[8];

    // ---- state
    /// <summary>While set, a press goes to the dialog (the message "Click") and nowhere else.</summary>
    public bool open;
    /// <summary>Becomes <see cref="open"/> on the first frame without a fresh press, so the press that opened it is not taken twice.</summary>
    public bool opening;
    public bool notebookOpen;
    /// <summary>The one-slot delayed start: the dialog the pending timers start.</summary>
    [NonSerialized] public DialogObject? delayedDialog;
    /// <summary>The trigger area whose dialog is open; it goes when the dialog layers close.</summary>
    [NonSerialized] public Component? eventElement;

    protected override void Start()
    {
        ReadDialogFile();
        if (!player) player = Player.instance ?? FindObjectOfType<Player>();
    }

    void ReadDialogFile()
    {
        var file = $"dialogs/{dialog}.json";
        var text = Runtime.Files.ReadData(file);
        if (text is null)
        {
            Log.Write($"Dialog file {file} could not be read");
            return;
        }
        try
        {
            dialogs = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            dialogNode = new DialogNode { node = dialogs };
            PrepareCharacters();
        }
        catch (JsonException e)
        {
            Log.Write($"Dialog file {file} is malformed: {e.Message}");
            dialogs = null;
        }
    }

    /// <summary>Every character the dialog file can show, made now in the faces of the dialog's texts (lines, names, options), not as they appear.</summary>
    void PrepareCharacters()
    {
        var seen = new HashSet<char>();
        var characters = new System.Text.StringBuilder();
        void Collect(JsonNode? node)
        {
            switch (node)
            {
                case JsonObject o: foreach (var kv in o) Collect(kv.Value); break;
                case JsonArray a: foreach (var item in a) Collect(item); break;
                case JsonValue v when v.TryGetValue<string>(out var text):
                    foreach (var c in text) if (!char.IsControl(c) && seen.Add(c)) characters.Append(c);
                    break;
            }
        }
        Collect(dialogs);
        if (characters.Length == 0) return;
        var all = characters.ToString();
        var preparation = TextPreparation.Of(Runtime);
        foreach (var box in new[] { leftText, rightText, centerText })
            if (box) preparation.Request(box!, all);
        foreach (var label in GetComponentsInChildren<Text>(includeInactive: true)) preparation.Request(label, all);
    }

    protected override void Update()
    {
        if (opening && !InputState.Of(Runtime).GetMouseButtonDown(0))
        {
            open = true;
            opening = false;
        }
    }

    /// <summary>Shows or hides the scene's blocking layer, when there is a controller with one.</summary>
    public static void Block(bool shown)
    {
        var controller = FindObjectOfType<Dialog>();
        if (controller && controller!.capaBloqueo) controller.capaBloqueo!.SetActive(shown);
    }

    // ---- delayed start and waits ------------------------------------------------------------

    /// <summary>Starts a dialog after some seconds of game time; a second call before then replaces the dialog.</summary>
    public void StartDelayed(DialogObject? delayedDialog, float delay)
    {
        this.delayedDialog = delayedDialog;
        Invoke(nameof(StartDialogDelayed), delay);
    }

    public void StartDialogDelayed() => delayedDialog?.StartDialog();

    /// <summary>Continues a waiting action after some seconds of real time (game time is paused in dialogs).</summary>
    public void Wait(WaitAction action, float seconds) => StartCoroutine(ContinueAction(action, seconds));

    public IEnumerator ContinueAction(WaitAction action, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action.Continue();
    }

    // ---- found object ---------------------------------------------------------------------

    public void ShowObject(Sprite? sprite)
    {
        if (!foundObject) return;
        foundObject!.SetActive(true);
        var image = foundObject.GetComponent<Image>();
        if (image)
        {
            image!.sprite = sprite;
            image.SetNativeSize();
        }
        foundObject.SendMessage("Show", null, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Hides the found-object image.</summary>
    public void CloseDialog()
    {
        if (foundObject) foundObject!.SetActive(false);
    }

    /// <summary>Closes the dialog layers; for the controls on them.</summary>
    public void EndDialog()
    {
        CloseDialog();
        if (dialogLayer) dialogLayer!.SetActive(false);
        open = false;
        opening = false;
        if (notebookOpen)
        {
            notebookOpen = false;
            if (notebookLayer) notebookLayer!.SetActive(false);
        }
        if (eventElement)
        {
            eventElement!.gameObject.SendMessage("EndEvent", null, SendMessageOptions.DontRequireReceiver);
            eventElement = null;
        }
    }

    // ---- the dialog file's lines ------------------------------------------------------------

    /// <summary>The portrait index of a speaker key.</summary>
    public static int CharacterIndex(string? key)
        => key is not null && CharacterKeys.TryGetValue(key, out var i) ? i : 0;

    /// <summary>Shows one line node of the dialog file: "pj" the speaker, "r" the side, "t" the text.</summary>
    public void showDialog(JsonNode? node)
    {
        if (node is not JsonObject o) return;
        var pj = o["pj"] is JsonValue pv && pv.TryGetValue<string>(out var key) ? key : null;
        bool right = o["r"] is JsonValue rv && rv.TryGetValue<bool>(out var r) && r;
        if (!string.IsNullOrEmpty(pj))
        {
            var sprite = Portrait(CharacterIndex(pj));
            foreach (var t in new[] { centerText, rightText, leftText })
                if (t) t!.gameObject.SetActive(false);
            if (characterRight) characterRight!.SetActive(false);
            if (characterLeft) characterLeft!.SetActive(false);
            float h = HeightRatio(sprite);
            var portrait = right ? characterRight : characterLeft;
            currentText = right ? leftText : rightText;
            if (portrait)
            {
                portrait!.SetActive(true);
                var image = portrait.GetComponent<Image>();
                if (image) image!.sprite = sprite;
                portrait.transform.localScale = new System.Numerics.Vector3(right ? -h : h, h, 1f);
            }
            if (currentText) currentText!.gameObject.SetActive(true);
        }
        var text = o["t"] is JsonValue tv && tv.TryGetValue<string>(out var s) ? s : "";
        if (currentText) currentText!.text = text;
        if (dialogLayer) dialogLayer!.SetActive(true);
    }

    Sprite? Portrait(int index) => index >= 0 && index < characters.Length ? characters[index] : null;

    float HeightRatio(Sprite? sprite)
    {
        var reference = Portrait(0);
        if (sprite is null || reference is null) return 1f;
        float refHeight = reference.bounds.size.Y;
        return refHeight > 0f ? sprite.bounds.size.Y / refHeight : 1f;
    }
}
