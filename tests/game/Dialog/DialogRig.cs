/*
 * Gives dialog tests a wired set of layers and the means to write scripts for them. The
 * constructor builds the objects under one root, sets the references between them, and only then
 * hands the root to the world and runs a frame. Tests then start scripts made with the static
 * Steps and Note, and read results through Paused, BoxShown and Notes or straight from the layers.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// The dialog layers built in code over a test world: the controller with its blocking layer,
/// found-object image and notebook, the message box, the option list with a button template,
/// the fade, and a HUD with its return-to-book button.
/// </summary>
public sealed class DialogRig
{
    public readonly TestWorld World;
    public readonly Dialog Controller;
    public readonly DialogMessage Message;
    public readonly DialogOptions Options;
    public readonly Notebook Notebook;
    public readonly FadingObject Fade;
    public readonly GameObject ReturnButton;
    public readonly Sprite Nami = Pic("nami"), Hana = Pic("hana", 600), Golem = Pic("golem");

    /// <summary>
    /// A plain white picture, 300 wide, where only the height varies: Hana at 600 is twice as tall
    /// as Nami at 300, which matters where portraits are scaled against Nami.
    /// </summary>
    public static Sprite Pic(string name, int height = 300)
        => Sprite.Create(Texture.FromPicture(Picture.Solid(300, height, Color.white), name), new Rect(0, 0, 300, height), new Vector2(0.5f, 0.5f), 100f, default, name);

    /// <summary>
    /// Sets the parent before adding the components, which go on in the order given; a null parent
    /// leaves the object at the top level.
    /// </summary>
    static GameObject Ui(string name, Transform? parent, params Type[] components)
    {
        var go = GameObject.With<RectTransform>(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        foreach (var t in components) go.AddComponent(t);
        return go;
    }

    /// <summary>
    /// The player and the HUD go in before the dialog root. References are set before each Live
    /// call, and the closing frame lets start-up work, such as reading the dialog file, finish
    /// before the test goes on.
    /// </summary>
    public DialogRig(TestWorld world)
    {
        World = world;
        world.Create("Player", typeof(Player));
        var hud = TestWorld.Dormant("HUD", typeof(Hud));
        ReturnButton = new GameObject("Return");
        ReturnButton.transform.SetParent(hud.transform, false);
        hud.GetComponent<Hud>()!.returnToBookButton = ReturnButton;
        world.Live(hud);

        var root = Ui("Dialog", null, typeof(Canvas), typeof(Dialog));
        Controller = root.GetComponent<Dialog>()!;
        Controller.capaBloqueo = Ui("Block", root.transform, typeof(Image));
        Controller.capaBloqueo.SetActive(false);
        Controller.foundObject = Ui("Found", root.transform, typeof(Image), typeof(ObjectAppear));
        Controller.foundObject.SetActive(false);

        var box = Ui("Message", root.transform, typeof(Canvas), typeof(DialogMessage), typeof(AudioSource));
        Message = box.GetComponent<DialogMessage>()!;
        Message.nami = Nami;
        Message.imageLeft = Ui("Left", box.transform, typeof(Image)).GetComponent<Image>();
        Message.imageRight = Ui("Right", box.transform, typeof(Image)).GetComponent<Image>();
        Message.textCenter = Ui("Text", box.transform, typeof(Text)).GetComponent<Text>();
        Message.capaPersonaje = Ui("Speaker", box.transform).transform;
        Message.continueMark = Ui("Next", box.transform, typeof(Image));
        Message.audioSource = box.GetComponent<AudioSource>();
        // Keeps the source quiet at start, so isPlaying becomes true only when a line plays its
        // voice.
        Message.audioSource!.playOnAwake = false;
        box.GetComponent<Canvas>()!.enabled = false;

        var options = Ui("Options", root.transform, typeof(DialogOptions));
        Options = options.GetComponent<DialogOptions>()!;
        // The template has no parent, so it is not counted among the children of the option list.
        var button = Ui("Option", null, typeof(Image), typeof(Button), typeof(DialogOption));
        button.GetComponent<DialogOption>()!.text = Ui("Label", button.transform, typeof(Text)).GetComponent<Text>();
        Options.dialogOptionPrefab = button;

        var notebook = Ui("Notebook", root.transform, typeof(Notebook), typeof(ObjectAppear));
        Notebook = notebook.GetComponent<Notebook>()!;
        Notebook.image = Ui("Picture", notebook.transform, typeof(Image)).GetComponent<Image>();
        Controller.notebookLayer = notebook;

        Fade = Ui("Fade", root.transform, typeof(Image), typeof(FadingObject)).GetComponent<FadingObject>()!;
        world.Live(root);
        world.Frame();
    }

    public bool Paused => World.Runtime.Time.timeScale == 0f;
    public bool BoxShown => Message.GetComponent<Canvas>()!.enabled;
    public List<string> Notes => Probe.Of(World.Runtime);

    /// <summary>A step that waits until the test moves it on.</summary>
    public sealed class Hold : DialogAction
    {
        /// <summary>
        /// Null until the step is reached; afterwards a test calls NextAction on it to let the
        /// script continue.
        /// </summary>
        public DialogObject? held;
        public override void ExecuteAction(DialogObject dialog) => held = dialog;
    }

    public static DialogObject Steps(params DialogAction[] steps)
    {
        var d = new DialogObject();
        d.actions.AddRange(steps);
        return d;
    }

    public static NoteAction Note(string note) => new() { note = note };
}
