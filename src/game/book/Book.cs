using System.Collections;
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The spellbook, hub and title screen: the cover swinging open, every change of screen as a
/// page turn about the spine, and the hand-over to the level beside it.
/// </summary>
public class Book : Behaviour
{
    public bool openingBook;
    public bool flipingPage;
    /// <summary>Progress of the opening or of the running turn, 0 to 180 degrees.</summary>
    public float totalRotation;
    public float openBookTime = 1000f;
    public float flipPageTime = 200f;
    /// <summary>Seconds the closed cover is shown before it swings open.</summary>
    public float openDelay;
    public GameObject? insideObject;
    public AudioSource? flipPageSound;
    /// <summary>Heard when the cover swings open.</summary>
    public AudioSource? openBookSound;
    public GameObject? leftPage;
    public GameObject? rightPage;
    public GameObject? newLeftPage;
    public GameObject? newRightPage;
    public MainCamera? mainCamera;
    public GameObject? leftMenu;
    public GameObject? rightMenu;
    public GameObject? spellsL;
    public GameObject? spellsR;
    public bool flipRight;
    public bool flipLeft;
    public bool backToGame;
    [NonSerialized] public Level? level;
    public string currentSceneName = "Level1";
    public bool makeAutosave;
    public SaveManager? saveManager;
    public AudioClip? musicaLibro;
    public AudioClip? opening;
    public MusicController? musicController;
    public GameObject? capaBloqueo;
    public ConfigOptions? configOptions;
    public bool bookClosed;
    [NonSerialized] public Sprite? screenshot;
    /// <summary>The book's shadow: it grows with the opening from under the closed book to under both halves.</summary>
    public RectTransform? shadow;

    /// <summary>The spine stands this far left of the book's position.</summary>
    public const float SpineOffset = 480f;
    /// <summary>Where the halves lie: x = ±459, y = 15, on the page plane z = 0.</summary>
    public static readonly Vector3 RightHalf = new(459f, 15f, 0f), LeftHalf = new(-459f, 15f, 0f);
    /// <summary>The half being turned away lifts toward the camera so it covers the others.</summary>
    public static readonly Vector3 Lift = new(0f, 0f, -5f);
    const float TurnEnd = 180f, TurnMiddle = 90f, Slack = 1e-3f;

    [NonSerialized] float openWait;
    [NonSerialized] bool zoomEnded;
    [NonSerialized] bool handedOver;

    protected override void Start()
    {
        if (!musicController) musicController = FindObjectOfType<MusicController>();
        var name = configOptions?.LoadConfig();
        if (name is not null)
        {
            if (Runtime.Content.SceneExists(name)) currentSceneName = name;
            else Log.Write($"{configOptions!.archivoOpciones}: there is no scene {name}; the book keeps {currentSceneName}");
        }
    }

    public Vector3 Spine => transform.position - new Vector3(SpineOffset, 0f, 0f);

    public void openBook()
    {
        openingBook = true;
        totalRotation = 0f;
        openWait = openDelay;
        if (!musicController) musicController = FindObjectOfType<MusicController>();
        if (musicController)
        {
            musicController!.Play(musicaLibro, 1f);
            if (opening is not null) musicController.PlayOnce(opening);
        }
        if (openDelay <= 0f) OpenSound();
    }

    void OpenSound()
    {
        if (openBookSound) openBookSound!.Play();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (openingBook) OpeningStep(dt);
        if (flipingPage) TurnStep(dt);
    }

    void OpeningStep(float dt)
    {
        if (openWait > 0f)
        {
            openWait -= dt;
            if (openWait > 0f) return;
            dt = -openWait;
            OpenSound(); // with the swing, not with the wait before it
        }
        float angle = Step(dt, openBookTime, out bool done);
        totalRotation += angle;
        transform.position = new Vector3(totalRotation * SpineOffset / TurnEnd, 0f, 0f);
        SpreadShadow(totalRotation / TurnEnd);
        if (insideObject) insideObject!.transform.RotateAround(Spine, Vector3.UnitY, angle);
        if (done)
        {
            openingBook = false;
            // Open, the cover lies under the pages that will turn over it.
            if (insideObject && insideObject!.GetComponent<Canvas>() is { } coverLayer) coverLayer.sortingOrder = 0;
            // The first spread was under the cover: it is open now, as if turned to.
            SendPageOpened();
        }
    }

    [NonSerialized] Vector2? shadowClosedPos, shadowClosedSize;

    /// <summary>
    /// Moves the shadow from under the closed book (t = 0) to under the open spread (t = 1): it
    /// widens leftwards by the cover's width, as the cover comes to lie left of the spine.
    /// </summary>
    void SpreadShadow(float t)
    {
        if (!shadow) return;
        var s = shadow!;
        shadowClosedPos ??= s.anchoredPosition;
        shadowClosedSize ??= s.sizeDelta;
        float cover = insideObject && insideObject!.transform is RectTransform c ? c.rect.width : 2f * SpineOffset;
        s.sizeDelta = shadowClosedSize.Value + new Vector2(cover * t, 0f);
        s.anchoredPosition = shadowClosedPos.Value - new Vector2(cover * t / 2f, 0f);
    }

    /// <summary>Degrees for one frame of a motion that takes <paramref name="ms"/> for 180, cut at the end.</summary>
    float Step(float dt, float ms, out bool done)
    {
        float angle = ms > 0f ? dt * TurnEnd * 1000f / ms : TurnEnd;
        done = totalRotation + angle >= TurnEnd - Slack;
        if (done) angle = TurnEnd - totalRotation;
        return angle;
    }

    // ---- page turns -------------------------------------------------------------------------

    /// <summary>Turns forward to two new halves; false (and the halves thrown away) while busy.</summary>
    public bool FlipPageRight(GameObject pageL, GameObject pageR) => BeginTurn(pageL, pageR, right: true);

    /// <summary>Turns back to two new halves; false (and the halves thrown away) while busy.</summary>
    public bool FlipPageLeft(GameObject pageL, GameObject pageR) => BeginTurn(pageL, pageR, right: false);

    bool BeginTurn(GameObject pageL, GameObject pageR, bool right)
    {
        if (flipingPage || openingBook)
        {
            // Dropped: halves made for this turn must not stay lying about on the page.
            Destroy(pageL);
            Destroy(pageR);
            return false;
        }
        if (capaBloqueo) capaBloqueo!.SetActive(true);
        flipRight = right;
        flipLeft = !right;
        totalRotation = 0f;
        flipingPage = true;
        if (flipPageSound) flipPageSound!.Play();

        var at = right ? RightHalf : LeftHalf;
        foreach (var page in new[] { pageR, pageL })
        {
            page.transform.SetParent(transform, false);
            page.transform.position = at;
            page.transform.rotation = Quaternion.Identity;
        }
        // The half that turns in starts face down on the side it comes from.
        var turning = right ? pageL : pageR;
        turning.transform.eulerAngles = new Vector3(0f, 180f, 0f);

        var away = right ? rightPage : leftPage;
        if (away)
        {
            away!.transform.position += Lift;
            DrawOnTop(away, true);
        }
        newLeftPage = pageL;
        newRightPage = pageR;
        return true;
    }

    void TurnStep(float dt)
    {
        float angle = Step(dt, flipPageTime, out bool done);
        totalRotation += angle;
        float signed = flipRight ? angle : -angle;
        var turning = flipRight ? newLeftPage : newRightPage;
        if (turning) turning!.transform.RotateAround(Spine, Vector3.UnitY, signed);

        var away = flipRight ? rightPage : leftPage;
        if (away)
        {
            if (totalRotation <= TurnMiddle + Slack) away!.transform.RotateAround(Spine, Vector3.UnitY, signed);
            else
            {
                Destroy(away);
                if (flipRight) rightPage = null; else leftPage = null;
            }
        }
        if (done) EndTurn();
    }

    void EndTurn()
    {
        flipingPage = false;
        if (capaBloqueo) capaBloqueo!.SetActive(false);
        // Land exactly, whatever rounding the steps left.
        if (newLeftPage) Place(newLeftPage!, LeftHalf);
        if (newRightPage) Place(newRightPage!, RightHalf);
        if (flipRight) { if (leftPage) Destroy(leftPage); }
        else if (rightPage) Destroy(rightPage);
        leftPage = newLeftPage;
        rightPage = newRightPage;
        newLeftPage = newRightPage = null;
        bool play = flipLeft && backToGame;
        backToGame = false;
        // The new halves hear they are open before play may start from them.
        SendPageOpened();
        if (play) playGame();
    }

    void SendPageOpened()
    {
        if (leftPage) leftPage!.SendMessage("PageOpened", null, SendMessageOptions.DontRequireReceiver);
        if (rightPage) rightPage!.SendMessage("PageOpened", null, SendMessageOptions.DontRequireReceiver);
    }

    static void Place(GameObject page, Vector3 at)
    {
        page.transform.position = at;
        page.transform.rotation = Quaternion.Identity;
        DrawOnTop(page, false);
    }

    /// <summary>Halves draw in their own layer of the book: 1 normally, 2 while turning away over the rest.</summary>
    static void DrawOnTop(GameObject page, bool onTop)
    {
        var canvas = page.GetComponent<Canvas>() ?? page.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = onTop ? 2 : 1;
    }

    public void GoBackMenu()
    {
        if (leftMenu is null || rightMenu is null) { Log.Write("Book: the menu templates are missing"); return; }
        FlipPageLeft(Instantiate(leftMenu, transform), Instantiate(rightMenu, transform));
    }

    public void GoBackGame()
    {
        if (flipingPage || openingBook) return;
        backToGame = true;
        GoBackMenu();
    }

    // ---- hand-over to the level ---------------------------------------------------------------

    /// <summary>Starts play: zooms into the level picture while the level loads beside the book.</summary>
    public void playGame()
    {
        if (bookClosed) return;
        bookClosed = true;
        if (capaBloqueo) capaBloqueo!.SetActive(true);
        zoomEnded = false;
        handedOver = false;
        if (!level)
        {
            StartCoroutine(LoadLevel());
            if (saveManager is not null) saveManager.persistentDictionary = null;
        }
        var picture = GameObject.Find("ScreenShoot");
        if (mainCamera && picture) mainCamera!.FocusOnImage(picture!);
        else
        {
            Log.Write("Book: no level picture to zoom into; entering the level directly");
            endZoomLevel();
        }
    }

    IEnumerator LoadLevel()
    {
        var name = currentSceneName;
        var load = Runtime.Scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        // The level registers itself when it starts; look for it in case it could not.
        if (!level) level = Runtime.Scenes.FindObjectOfType<Level>(includeInactive: true);
        if (load.error is not null || !level)
        {
            Log.Write($"Book: scene {name} could not be entered; back to the menu");
            if (load.error is null && load.scene is not null) Runtime.Scenes.UnloadSceneAsync(name);
            ShowAfterLostLevel();
            yield break;
        }
        TryHandOver();
    }

    /// <summary>The camera's zoom into the level picture has ended.</summary>
    public void endZoomLevel()
    {
        if (capaBloqueo) capaBloqueo!.SetActive(false);
        zoomEnded = true;
        TryHandOver();
    }

    // Both the load and the zoom must be over; whichever ends last hands over, once.
    void TryHandOver()
    {
        if (handedOver || !zoomEnded || !level || !bookClosed) return;
        handedOver = true;
        level!.SetShown(true);
        level.BackToLevel();
        if (mainCamera) mainCamera!.SetBookCameraOn(false);
        if (capaBloqueo) capaBloqueo!.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Play could not reach a level: the book comes back with its menu.</summary>
    public void ShowAfterLostLevel()
    {
        level = null;
        bookClosed = false;
        handedOver = false;
        gameObject.SetActive(true);
        if (capaBloqueo) capaBloqueo!.SetActive(false);
        if (mainCamera)
        {
            mainCamera!.SetBookCameraOn(true);
            mainCamera.ZoomOut();
        }
    }

    /// <summary>Puts a level picture on the page's "ScreenShoot" image.</summary>
    public void ShowScreenshot(Sprite shot)
    {
        var image = GameObject.Find("ScreenShoot")?.GetComponent<Image>();
        if (!image) return;
        image!.sprite = shot;
        image.color = Color.white; // a picture of the level is shown as it was, untinted
    }
}
