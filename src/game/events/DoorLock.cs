/*
 * Runs the lock panel from the moment a dialog step calls Show until the player presses the close
 * button. Show finds the door through the outermost dialog, builds a row of wheels from the length
 * of its code, and lets the dialog run on once the panel has appeared. Each LockButton then sends
 * Changed upwards after a roll, which updates currentCode and the look of the button. Close
 * compares the two codes, acts on the door and ends the dialog, so element, dialog and currentCode
 * must stay as Show left them until then.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The combination-lock panel of a coded door: one wheel per character of the code, each a
/// window onto a column of the door's picture strip. Closing it opens the door when the wheels
/// spell the code, and otherwise makes the door clickable again.
/// </summary>
public class DoorLock : Behaviour
{
    /// <summary>
    /// Row0 is one and a half RowHeights, so symbols 0 to 3 put the picture at 259.5, 86.5, -86.5
    /// and -259.5. LockButton uses the same two values when it rolls a wheel.
    /// </summary>
    public const float WheelSpacing = 162f, WheelY = -90f, ColumnWidth = 160f, RowHeight = 173f, Row0 = 259.5f;
    public static readonly Color OpenColour = new(160f / 255f, 220f / 255f, 1f, 1f);

    public Door? element;
    public GameObject? keysBackground, shadow;
    public GameObject? keysBar;
    public GameObject? key;
    public GameObject? start, end;
    public GameObject? croppedImage;
    [NonSerialized] public DialogObject? dialog;
    public Button? closeButton;
    /// <summary>
    /// Holds one digit per wheel, indexed by LockButton.pos, and counts only rolls that have
    /// completed.
    /// </summary>
    public string currentCode = "";
    public LocalizedText closeLabel = new("Cerrar", "Close");
    public LocalizedText openLabel = new("Abrir", "Open");

    public void Show(DialogObject dialog)
    {
        this.dialog = dialog;
        gameObject.SetActive(true);
        // The running dialog may be nested, so the clicked object is looked up on its outermost
        // parent.
        var top = dialog;
        while (top.parent is not null) top = top.parent;
        element = top.observable ? top.observable!.GetComponent<Door>() : null;
        if (!element)
        {
            // A lock with no door would leave the dialog held for good.
            Log.Write($"{name}: the dialog {dialog.id} was not started by a door; the lock stays closed");
            gameObject.SetActive(false);
            // DoorLockAction set this just before calling Show; left true, it would still hold the
            // dialog's end.
            dialog.waitClose = false;
            dialog.NextAction();
            return;
        }
        int n = element!.code.Length;
        SetWidth(keysBackground, WheelSpacing * n + 2f);
        SetWidth(shadow, WheelSpacing * n + 2f);
        currentCode = "";
        // Detaching a child shortens the row, so walking down from the last index keeps the
        // remaining indexes valid.
        if (keysBar)
            for (int i = keysBar!.transform.childCount - 1; i >= 0; i--)
            {
                var child = keysBar.transform.GetChild(i).gameObject;
                child.transform.SetParent(null); // gone from the row now, destroyed at the end of the frame
                Destroy(child);
            }
        // The strip has one column more than the code has characters; the two end pieces share
        // that first column.
        float stripWidth = ColumnWidth * n + ColumnWidth;
        for (int i = 0; i < n; i++)
        {
            currentCode += "0";
            if (key is null || !keysBar) continue;
            var wheel = Instantiate(key, keysBar!.transform);
            // Centres the row on x = 0: three wheels stand at -162, 0 and 162.
            Place(wheel.transform, new Vector3(-81f * (n - 1) + WheelSpacing * i, WheelY, 0f));
            if (croppedImage is not null)
            {
                var window = Instantiate(croppedImage, wheel.transform);
                Place(window.transform, Vector3.Zero);
                // Moves the strip left one column per wheel: for three wheels the offsets are 80,
                // -80 and -240, which bring columns two to four into view.
                ShowStrip(window, new Vector3(80f * n - 160f * (i + 1), Row0, 0f), stripWidth);
            }
            var lb = wheel.GetComponent<LockButton>();
            if (lb) lb!.pos = i;
        }
        if (start)
        {
            Place(start!.transform, new Vector3(-81f * (n + 1), WheelY, 0f));
            ShowStrip(start, new Vector3(80f * n, Row0, 0f), stripWidth);
        }
        if (end)
        {
            Place(end!.transform, new Vector3(81f * (n + 1), WheelY, 0f));
            ShowStrip(end, new Vector3(80f * n, Row0 - RowHeight, 0f), stripWidth);
        }
        SetClose(false);
        // Without an ObjectAppear no finishing message would come, so the dialog is moved on
        // directly.
        var appear = GetComponent<ObjectAppear>();
        if (appear) appear!.Show();
        else FinishAppearAnimation();
    }

    /// <summary>Reached as the message "FinishAppearAnimation" when the pop-in completes.</summary>
    public void FinishAppearAnimation() => dialog?.NextAction();

    /// <summary>Reached as the message "Changed" from a wheel whose roll has completed.</summary>
    public void Changed(GameObject lb)
    {
        var wheel = lb.GetComponent<LockButton>();
        if (!wheel || !element) return;
        int pos = wheel!.pos;
        if (pos < 0 || pos >= currentCode.Length) return;
        var chars = currentCode.ToCharArray();
        // A wheel at pos 1 that rolls to 2 turns "000" into "020".
        chars[pos] = (char)('0' + wheel.value);
        currentCode = new string(chars);
        Log.Write("Current code: " + currentCode);
        Log.Write("Element code: " + element!.code);
        SetClose(currentCode == element.code);
    }

    /// <summary>Bound to the close button.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        if (element)
        {
            if (currentCode == element!.code) element.open();
            else
            {
                var observable = element.GetComponent<Observable>();
                if (observable) observable!.setState(true);
            }
        }
        var appear = GetComponent<ObjectAppear>();
        if (appear) appear!.Hide();
        if (dialog is null) return;
        // The hold is released before EndDialog, since waitClose is what keeps the dialog from
        // ending.
        dialog.waitClose = false;
        dialog.EndDialog();
    }

    void SetClose(bool matches)
    {
        if (!closeButton) return;
        var label = closeButton!.GetComponentInChildren<Text>();
        if (label) label!.text = (matches ? openLabel : closeLabel).Value;
        var colours = closeButton.colors;
        colours.normalColor = matches ? OpenColour : Color.white;
        closeButton.colors = colours;
    }

    static void Place(Transform t, Vector3 local)
    {
        t.localPosition = local;
        t.localScale = Vector3.One;
    }

    /// <summary>Points a window's picture (its first child) at the door's strip.</summary>
    void ShowStrip(GameObject window, Vector3 local, float width)
    {
        // The first child matters here as in LockButton, which moves the same picture when it
        // rolls.
        if (window.transform.childCount == 0) return;
        var picture = window.transform.GetChild(0);
        picture.localPosition = local;
        var image = picture.GetComponent<Image>();
        if (image && element && element!.image is not null)
        {
            image!.sprite = element.image;
            var size = element.image.rect;
            if (picture is RectTransform rt) rt.sizeDelta = new Vector2(width, size.height);
        }
        else if (picture is RectTransform rt) rt.sizeDelta = new Vector2(width, RowHeight * 4f);
    }

    static void SetWidth(GameObject? o, float width)
    {
        if (o && o!.transform is RectTransform rt) rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
    }
}
