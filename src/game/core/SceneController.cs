using System.Globalization;
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The input controller: turns presses into game actions, exactly one per press, in a fixed
/// order (a waiting dialog line, an open dialog, the interface, a clickable object, a spell,
/// a shot). A finger that drags instead of lifting becomes a joystick that steers the spirit.
/// </summary>
public class SceneController : Behaviour
{
    /// <summary>An enemy nearer the spirit than this turns a press on a clickable object into a shot or a cast.</summary>
    public const float EnemyNearDistance = 3.0f;
    /// <summary>The right trigger clicks when it rises above this and re-arms when it falls below the other.</summary>
    public const float TriggerDown = 0.7f, TriggerUp = 0.3f;
    public const string TriggerAxis = "XRI_Right_Trigger";

    public Dialog? dialogController;
    /// <summary>Set by the spirit when it starts.</summary>
    public Spirit? spirit;
    /// <summary>The selected spell button's object; set and cleared by the spell buttons.</summary>
    public GameObject? spell;
    public Book? book;
    public Configuracion? configuracion;
    /// <summary>The dialog line waiting for a tap; set and cleared by the line itself.</summary>
    public DialogLine? lineWaiting;
    public Puntero? puntero;
    /// <summary>Right trigger held (the hysteresis state).</summary>
    public bool pressed;
    /// <summary>The fingers now on the screen, by finger id.</summary>
    [NonSerialized] public Dictionary<int, ObjetoTouch> dedos = new();

    [NonSerialized] readonly List<RaycastResult> uiHits = new();
    [NonSerialized] bool pressedThisFrame;
    [NonSerialized] readonly List<GameObject> enemies = new(32); // sized ahead: a crowd in play does not grow it
    [NonSerialized] readonly List<RaycastHit2D> worldHits = new(16);
    // Lifted fingers' records serve the next ones: a tap allocates nothing.
    [NonSerialized] readonly Stack<ObjetoTouch> spareFingers = new();
    [NonSerialized] bool reportedNoConfig;

    public static SceneController? instance => Runtime.HasCurrent ? Runtime.Current.Single<SceneController>() : null;

    protected override void Awake() => Runtime.ClaimSingle(this);

    protected override void Start()
    {
        if (!dialogController) dialogController = FindObjectOfType<Dialog>();
        if (!puntero) puntero = FindObjectOfType<Puntero>();
        if (!book) book = FindObjectOfType<Book>();
        EventSystem.Of(Runtime);
    }

    protected override void Update()
    {
        pressedThisFrame = false;
        var input = InputState.Of(Runtime);
        var config = configuracion;
        if (config is null && !reportedNoConfig)
        {
            reportedNoConfig = true;
            Log.Write("SceneController: no configuracion; the touch joystick is off");
        }

        if (config is not null && config.modoExploracion)
        {
            for (int i = 0; i < input.touchCount; i++) HandleTouch(input.GetTouch(i), config);
            if (input.touchCount == 0) config.joysticDir = Vector2.Zero;
        }
        if (input.touchCount == 0 && input.GetMouseButtonDown(0)) Pulsa(input.mousePosition.XY());
        if (!pressedThisFrame) SubmitToDialog(input);

        // A controller has no presses of its own: the trigger also clicks at the cursor by itself.
        if (!pressedThisFrame) PollTrigger(null);
    }

    void HandleTouch(Touch touch, Configuracion config)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Log.Write("Touch began");
                var finger = spareFingers.Count > 0 ? spareFingers.Pop() : new ObjetoTouch();
                finger.id = touch.fingerId;
                finger.origen = touch.position;
                finger.joystic = false;
                if (dedos.TryGetValue(touch.fingerId, out var replaced)) spareFingers.Push(replaced);
                dedos[touch.fingerId] = finger;
                break;
            case TouchPhase.Moved:
                if (!dedos.TryGetValue(touch.fingerId, out var moved)) break;
                Log.Write("Touch moved");
                if (moved.joystic) MueveJoystic(moved.origen, touch.position);
                else if (config.joysticMinMovimiento < Vector2.Distance(moved.origen, touch.position) / ScreenHeight)
                    moved.joystic = true;
                break;
            case TouchPhase.Ended:
                if (!dedos.Remove(touch.fingerId, out var ended)) break;
                spareFingers.Push(ended);
                Log.Write("Touch ended");
                if (ended.joystic) config.joysticDir = Vector2.Zero;
                else Pulsa(touch.position);
                break;
        }
    }

    float ScreenHeight => ScreenState.Of(Runtime).height;

    /// <summary>Sets the joystick direction from a drag: dead zone, then a linear rise to full deflection.</summary>
    public void MueveJoystic(Vector2 origen, Vector2 posicion)
    {
        var config = configuracion;
        if (config is null) return;
        var dir = JoystickDirection(origen, posicion, config.joysticMinMovimiento, config.joysticMaxMovimiento, ScreenHeight);
        config.joysticDir = dir;
        if (dir != Vector2.Zero) Log.Write(Format(dir));
    }

    /// <summary>
    /// The joystick's direction for a drag from <paramref name="origen"/> to <paramref name="posicion"/>,
    /// with the dead zone and the full deflection given as fractions of the screen height.
    /// </summary>
    public static Vector2 JoystickDirection(Vector2 origen, Vector2 posicion, float minFraction, float maxFraction, float screenHeight)
    {
        float min = minFraction * screenHeight, max = maxFraction * screenHeight;
        var d = posicion - origen;
        float length = d.Length();
        if (length < min || length <= 0f) return Vector2.Zero;
        if (length > max || max <= min) return d / length;
        return d * (1f - min / length) / (max - min);
    }

    static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2})");

    public void SetLineWaiting(DialogLine? lineWaiting) => this.lineWaiting = lineWaiting;

    /// <summary>
    /// Enter, Space or the pad's A move a dialog on as a click would, so a player without a
    /// pointer is never stuck on a line; a control holding the keys' focus (a choice) takes
    /// the key itself.
    /// </summary>
    void SubmitToDialog(InputState input)
    {
        if (lineWaiting is null && !DialogOpen) return;
        bool submit = false;
        foreach (var key in EventSystem.SubmitKeys) submit |= input.GetKeyDown(key);
        if (!submit || EventSystem.Of(Runtime).currentSelected is not null) return;
        pressedThisFrame = true;
        if (lineWaiting is not null)
        {
            if (lineWaiting.shownFrame != Time.frameCount) lineWaiting.DialogClicked();
            return;
        }
        dialogController!.gameObject.SendMessage("Click", null, SendMessageOptions.DontRequireReceiver);
    }

    // ---- presses ----------------------------------------------------------------------------

    /// <summary>Handles one press at a screen point (pixels).</summary>
    public void Pulsa(Vector2 posicion)
    {
        pressedThisFrame = true;
        // A level loaded after this controller started may bring the dialog controller.
        if (!dialogController) dialogController = FindObjectOfType<Dialog>();
        bool enemyNear = EnemyNear();
        PollTrigger(enemyNear);
        var target = objetoPulsado(posicion);
        Serve(posicion, target, enemyNear, PointerOverInterface(posicion), logSpell: true);
    }

    /// <summary>The trigger's hysteresis: one click per rise above 0.7, re-armed below 0.3.</summary>
    void PollTrigger(bool? enemyNear)
    {
        float axis = InputState.Of(Runtime).GetAxis(TriggerAxis);
        if (axis > TriggerDown && !pressed)
        {
            pressed = true;
            ClickButton(enemyNear ?? EnemyNear());
        }
        else if (axis < TriggerUp) pressed = false;
    }

    /// <summary>Whether an enemy that automatic targeting may pick stands near the spirit (never while a dialog is open).</summary>
    bool EnemyNear()
    {
        if (DialogOpen || !spirit) return false;
        var at = spirit!.transform.position.XY();
        bool near = false;
        foreach (var enemy in GameObject.FindGameObjectsWithTag("Enemy", enemies))
        {
            if (enemy.GetComponent<InfoEnemigo>() is not null) continue;
            if (Vector2.Distance(enemy.transform.position.XY(), at) < EnemyNearDistance) { near = true; break; }
        }
        enemies.Clear();
        return near;
    }

    bool DialogOpen => dialogController && dialogController!.open;

    /// <summary>The press order after the trigger: line, open dialog, interface, clickable object, shot, spell.</summary>
    void Serve(Vector2 posicion, GameObject? target, bool enemyNear, bool overInterface, bool logSpell)
    {
        if (lineWaiting is not null)
        {
            // A line that this very press brought up (by a choice's button) waits for the next one.
            if (lineWaiting.shownFrame != Time.frameCount) lineWaiting.DialogClicked();
            return;
        }
        if (DialogOpen)
        {
            dialogController!.gameObject.SendMessage("Click", null, SendMessageOptions.DontRequireReceiver);
            return;
        }
        if (overInterface) return;
        if (!enemyNear && target is not null && target.GetComponent<Observable>() is { active: true })
        {
            target.SendMessage("Clicked", null, SendMessageOptions.DontRequireReceiver);
            return;
        }
        if (!spell)
        {
            // While the book shows, the spirit is frozen away with its level: no hidden shots.
            if (spirit && spirit!.isActiveAndEnabled) spirit.FireBullet(posicion);
            return;
        }
        if (!spell!.activeInHierarchy) return; // the spell bar is frozen with the level too
        if (logSpell) Log.Write("Spell: " + spell!.name);
        if (target is not null) spell!.SendMessage("Cast", target, SendMessageOptions.DontRequireReceiver);
        else spell!.SendMessage("Cast", null, SendMessageOptions.DontRequireReceiver);
    }

    // The pressed point itself, not any pointer: with two fingers down, the steering one may
    // rest on a panel while the other taps the world.
    bool PointerOverInterface(Vector2 posicion) => EventSystem.Of(Runtime).IsPointerOverUI(posicion);

    /// <summary>The world object drawn on top at a screen point among the pickable sorting layers, or null.</summary>
    public GameObject? objetoPulsado(Vector2 posicion)
    {
        var cam = Camera.main;
        if (cam is null) return null;
        var ray = cam.ScreenPointToRay(posicion);
        GameObject? best = null;
        int bestLayer = 0, bestOrder = -100000000;
        Physics2D.GetRayIntersectionNonAlloc(ray.origin, ray.direction, worldHits);
        foreach (var hit in worldHits)
        {
            var go = hit.collider?.gameObject;
            var sr = go?.GetComponent<SpriteRenderer>();
            if (sr is null) continue;
            int layer = sr.sortingLayerValue, order = sr.sortingOrder;
            if (layer < bestLayer) continue;
            if (layer > bestLayer)
            {
                best = go; bestLayer = layer; bestOrder = order;
            }
            else if (order >= bestOrder)
            {
                best = go; bestOrder = order;
            }
        }
        worldHits.Clear();
        if (best is not null) Log.Write(best.name);
        return best;
    }

    /// <summary>The right trigger: clicks the interface under the cursor, or acts on the world there like a press.</summary>
    public void ClickButton(bool enemyNear)
    {
        // The cursor may come with a level loaded after this controller started.
        if (!puntero) puntero = FindObjectOfType<Puntero>();
        // No cursor on screen (none in the scene, or frozen away with the level while the book
        // shows): there is nothing the player is pointing at.
        if (!puntero || !puntero!.isActiveAndEnabled) return;
        var point = puntero.transform.position.XY();
        var events = EventSystem.Of(Runtime);
        events.RaycastAll(new PointerEventData(events) { position = point }, uiHits);

        GameObject? hitObject = null;
        var cam = Camera.main;
        if (cam is not null)
        {
            var world = cam.ScreenToWorldPoint(new Vector3(point, 0f));
            hitObject = Physics2D.OverlapPoint(world.XY())?.gameObject;
        }

        Log.Write("Hits " + uiHits.Count.ToString(CultureInfo.InvariantCulture));
        Button? button = null;
        EventTrigger? trigger = null;
        foreach (var hit in uiHits)
        {
            var go = hit.gameObject;
            if (go is null) continue;
            Log.Write("Hit " + go.name);
            trigger = go.GetComponent<EventTrigger>();
            if (trigger is not null) break;
            button = go.GetComponent<Button>();
            if (button is not null) break;
        }
        Log.Write(hitObject is not null ? hitObject.name : "null");

        if (button is not null) button.onClick.Invoke();
        else if (trigger is not null) trigger.OnPointerClick(null);
        else Serve(point, hitObject, enemyNear, uiHits.Count > 0, logSpell: false);
    }

    /// <summary>Leaves the level for the book through the game manager.</summary>
    public void returnToBook()
    {
        var manager = GameObject.Find("Game Manager")?.GetComponent<GameManager>();
        if (manager is null)
        {
            Log.Write("returnToBook: no Game Manager in the loaded scenes");
            return;
        }
        manager.returnToBook();
    }
}
