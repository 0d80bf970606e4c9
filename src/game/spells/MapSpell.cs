/*
 * Builds the map as children of this object and runs it on a timer. showMap takes the payment,
 * resets the clock, clears old markers and places new ones relative to the spirit, once per
 * opening, so the markers do not follow later movement. Update then advances interval, derives the
 * fade from it and, past the map's duration, clears the children and ends the button's spell. The
 * showing flag links the two: it gates Update and turns a further press into an early close.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A mini-map of the level around the spirit for a while: a square per floor cell, the spirit
/// at the centre, the clickable objects a spell is about, and (once learned) crystals and
/// enemies. It fades in and out, then clears itself and lets go of its button. 20 free energy.
/// </summary>
public class MapSpell : Behaviour
{
    public const float Cost = 20f, Fade = 0.2f, CellUnits = 100f;

    public GameObject? tile;
    public GameObject? spiritPrefab;
    public GameObject? hojaPrefab;
    public GameObject? cristalPrefab;
    public GameObject? enemigoPrefab;
    [NonSerialized] public CanvasGroup? canvasGroup;
    public float interval;
    /// <summary>
    /// Half the map's height in cells; the width uses twice as many. At 25 the scan covers 101 by
    /// 51 cells.
    /// </summary>
    [ContentRange(0, 60)] public int casillasMapa = 25;
    public Player? player;
    public FloatVar? tiempoMapa;
    public FloatVar? zoomMapa;
    public FloatVar? cristalesMapa;
    public FloatVar? enemigosMapa;
    public SpellButton? button;
    public bool showing;
    /// <summary>
    /// Shifts the floor squares only, in the map's local units; the spirit and the other markers
    /// are placed without it.
    /// </summary>
    public Vector2 positionVariation = new(0f, 101.5f);
    /// <summary>A backdrop behind the map that fades with it; optional (the map clears its own children).</summary>
    public CanvasGroup? fondo;

    /// <summary>
    /// Read afresh at each use, so a change to tiempoMapa also affects a map that is already open.
    /// </summary>
    float T => tiempoMapa?.Value ?? 3f;

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (!player) player = Player.instance ?? FindObjectOfType<Player>();
        if (canvasGroup && !showing) canvasGroup!.alpha = 0f;
    }

    /// <summary>The map button's handler; a second press while it shows ends it early.</summary>
    public void showMap()
    {
        if (showing)
        {
            // Jumps to the start of the fade-out, 2.8 for a 3 second map, and leaves the clearing
            // to Update.
            interval = T - Fade;
            return;
        }
        showing = true;
        if (!player) player = Player.instance;
        if (player is null || !player.UseEnergy(Cost, EnergyType.Libre))
        {
            if (button) button!.Refuse();
            return;
        }
        if (button)
        {
            button!.Cast();
            // The ring is lit directly instead of through SelectSpell, so the map does not become
            // the scene's spell waiting for a press. EndSpell puts the ring out when the time is
            // up.
            if (button.marcaSeleccion) button.marcaSeleccion!.SetActive(true);
        }
        // A zoom of 2 gives a scale of 0.15; an unset or zero zoom counts as 1, which avoids
        // dividing by zero.
        float scale = 0.3f / (zoomMapa is not null && zoomMapa.Value != 0f ? zoomMapa.Value : 1f);
        transform.localScale = new Vector3(scale, scale, 1f);
        interval = 0f;
        if (canvasGroup) canvasGroup!.alpha = 0f;
        Clear();

        var spirit = FindObjectOfType<Spirit>();
        if (!spirit) return;
        var s = spirit!.transform.localPosition;
        // Truncation and the remainder both follow the sign, so whole and fraction add up to the
        // position: -2.7 splits into -2 and -0.7.
        int ix = (int)MathF.Truncate(s.X), iy = (int)MathF.Truncate(s.Y);
        float fx = s.X % 1f, fy = s.Y % 1f;
        var floor = GameObject.Find("Floor tilemap")?.GetComponent<Tilemap>();
        int c = casillasMapa;
        if (floor && tile is not null)
            for (int i = -2 * c; i <= 2 * c; i++)
                for (int j = -c; j <= c; j++)
                {
                    var cell = new Vector3Int(ix + i, iy + j, 0);
                    // Squares are drawn only for tiles without a collider, so tiles that have one
                    // show as gaps.
                    if (!floor!.HasTile(cell) || floor.GetColliderType(cell) != TileColliderType.None) continue;
                    Place(tile, new Vector3(CellUnits * i + fx + positionVariation.X, CellUnits * j + fy + positionVariation.Y, 0f));
                }
        if (spiritPrefab is not null) Place(spiritPrefab, Vector3.Zero);
        var from = spirit.transform.position;
        // Only objects that are active, name a spell and are still flagged active get a marker.
        if (hojaPrefab is not null)
            foreach (var o in FindObjectsOfType<Observable>())
                if (o.gameObject.activeInHierarchy && o.spell.Length > 0 && o.active) Place(hojaPrefab, CellUnits * (o.transform.position - from));
        if (cristalesMapa is not null && cristalesMapa.Value == 1f && cristalPrefab is not null)
            foreach (var r in FindObjectsOfType<ReleaseParticles>()) Place(cristalPrefab, CellUnits * (r.transform.position - from));
        if (enemigosMapa is not null && enemigosMapa.Value == 1f && enemigoPrefab is not null)
            foreach (var e in GameObject.FindGameObjectsWithTag("Enemy")) Place(enemigoPrefab, CellUnits * (e.transform.position - from));
    }

    void Place(GameObject template, Vector3 local)
    {
        var copy = Instantiate(template, transform);
        copy.transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }

    void Clear()
    {
        // Runs from the last child down because detaching shortens the child list at once and
        // would make a rising index skip children.
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            child.transform.SetParent(null);
            Destroy(child);
        }
    }

    protected override void Update()
    {
        if (!showing) return;
        interval += Time.deltaTime;
        Log.Write("interval: " + interval.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float t = T;
        // For a 3 second map, alpha is 0.5 at 0.1 s, 1 from 0.2 to 2.8 s, and 0.5 again at 2.9 s.
        // The fade-out is tested first, so it wins if a short duration makes the two overlap.
        float alpha = interval > t - Fade ? 1f - (interval - t + Fade) / Fade
            : interval < Fade ? interval / Fade
            : 1f;
        if (canvasGroup && canvasGroup!.alpha != MathUtil.Clamp01(alpha)) canvasGroup.alpha = alpha;
        if (fondo) fondo!.alpha = alpha;
        if (interval <= t) return;
        Clear();
        if (fondo) fondo!.alpha = 0f;
        if (button) button!.EndSpell();
        showing = false;
    }
}
