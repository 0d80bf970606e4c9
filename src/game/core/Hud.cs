/*
 * Shows energy by sliding two objects sideways, one for the selected pool's value and one for its
 * maximum, and takes payments from the pools. setEnergyType chooses the kind on show, and PoolOf,
 * MaxOf and SpriteOf map a kind to its fields. SpendEnergy gets its kind from the caller, so
 * paying does not depend on the selection. Start makes this Hud the player's, Update redraws both
 * positions, and FixedUpdate refills free energy.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The player's energy: four pools, free energy refilling by itself, and the bar that shows the
/// pool of the selected kind. Also carries the button back to the book.
/// </summary>
public class Hud : Behaviour
{
    public GameObject? energy;
    public GameObject? energyBar;
    public LimitedVar? energyVar;
    public FloatVar? maxEnergyVar;
    public FloatVar? recoverEnergy;
    public LimitedVar? fireEnergyVar;
    public FloatVar? maxFireEnergyVar;
    public LimitedVar? rayoEnergyVar;
    public FloatVar? maxRayoEnergyVar;
    public LimitedVar? hieloEnergyVar;
    public FloatVar? maxHieloEnergyVar;
    public Sprite? energySprite;
    public Sprite? fireEnergySprite;
    public Sprite? rayoEnergySprite;
    public Sprite? hieloEnergySprite;
    public EnergyType energyType = EnergyType.Libre;
    public GameObject? returnToBookButton;
    /// <summary>
    /// Local x of both objects at value 0; scaleBar is the distance they move left per point of
    /// energy.
    /// </summary>
    public int initialPos = 1696;
    public float scaleBar = 2f;

    protected override void Start()
    {
        var player = Player.instance;
        if (player) player!.hud = this;
        ReportMissingPools();
        showMaxEnergy();
        showEnergy();
    }

    /// <summary>A pool left out of the HUD costs nothing to pay from; say so once, for the level's author.</summary>
    void ReportMissingPools()
    {
        // Only the pools are checked; a missing maximum is not reported and is drawn as 0.
        var missing = new List<string>();
        if (energyVar is null) missing.Add(nameof(energyVar));
        if (fireEnergyVar is null) missing.Add(nameof(fireEnergyVar));
        if (hieloEnergyVar is null) missing.Add(nameof(hieloEnergyVar));
        if (rayoEnergyVar is null) missing.Add(nameof(rayoEnergyVar));
        if (missing.Count > 0) Log.Write($"{name}: no {string.Join(", ", missing)}; paying from those pools always succeeds");
    }

    protected override void Update()
    {
        // Polled each frame, since writing a FloatVar's Value tells no listener.
        showMaxEnergy();
        showEnergy();
        // Escape is the keyboard's return-to-book button, and is hidden with it during dialogs.
        if (Input.GetKeyDown("Escape") && returnToBookButton && returnToBookButton!.activeInHierarchy) returnToBook();
    }

    /// <summary>
    /// recoverEnergy is a rate per second: at 2, a step of 0.02 s adds 0.04. Without it the pool
    /// gains 0.
    /// </summary>
    protected override void FixedUpdate() => energyVar?.Add(Time.fixedDeltaTime * (recoverEnergy?.Value ?? 0f));

    public void setEnergyType(EnergyType type)
    {
        energyType = type;
        SetBarSprite(SpriteOf(type));
        showMaxEnergy();
        showEnergy();
    }

    /// <summary>
    /// A missing pool returns true with nothing deducted; otherwise the pool's own Spend decides.
    /// </summary>
    public bool SpendEnergy(float energyValue, EnergyType type)
    {
        var pool = PoolOf(type);
        return pool is null || pool.Spend(energyValue);
    }

    public void showEnergy()
    {
        if (energy) setPos(energy!, PoolOf(energyType)?.Value ?? 0f);
    }

    public void showMaxEnergy()
    {
        if (energyBar) setPos(energyBar!, MaxOf(energyType)?.Value ?? 0f);
    }

    /// <summary>
    /// A larger value moves the element further left: with 1696 and 2, a value of 100 gives x =
    /// 1496. Height is kept and depth is set to 0.
    /// </summary>
    public void setPos(GameObject element, float value)
    {
        var p = element.transform.localPosition;
        element.transform.localPosition = new Vector3(initialPos - scaleBar * value, p.Y, 0f);
    }

    /// <summary>The return-to-book button's handler: through the input controller to the game manager.</summary>
    public void returnToBook()
    {
        var controller = SceneController.instance;
        if (controller) controller!.returnToBook();
        else Log.Write("returnToBook: no input controller in the loaded scenes");
    }

    /// <summary>
    /// The last arm takes Libre and any undefined value. A new kind needs an arm here, in MaxOf and
    /// in SpriteOf, or it falls back to free energy.
    /// </summary>
    LimitedVar? PoolOf(EnergyType type) => type switch
    {
        EnergyType.Rayo => rayoEnergyVar,
        EnergyType.Hielo => hieloEnergyVar,
        EnergyType.Fuego => fireEnergyVar,
        _ => energyVar,
    };

    FloatVar? MaxOf(EnergyType type) => type switch
    {
        EnergyType.Rayo => maxRayoEnergyVar,
        EnergyType.Hielo => maxHieloEnergyVar,
        EnergyType.Fuego => maxFireEnergyVar,
        _ => maxEnergyVar,
    };

    Sprite? SpriteOf(EnergyType type) => type switch
    {
        EnergyType.Rayo => rayoEnergySprite,
        EnergyType.Hielo => hieloEnergySprite,
        EnergyType.Fuego => fireEnergySprite,
        _ => energySprite,
    };

    void SetBarSprite(Sprite? sprite)
    {
        if (!energy) return;
        var image = energy!.GetComponent<Image>();
        if (image) image!.sprite = sprite;
    }
}
