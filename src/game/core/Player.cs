using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The player across the whole game: the spells they can cast, the feats they found, and the
/// one door through which everything pays energy.
/// </summary>
public class Player : Behaviour
{
    public List<string> currentSpells = new();
    public List<Feat> availableFeats = new();
    public Hud? hud;
    public SaveManager? saveManager;

    // Carried with the record; nothing reads them yet.
    public float energyPerDamage = 2f;
    public JsonObject state = new();
    public List<JsonNode> questions = new();
    public FloatVar? energiaOfrecida;
    public DialogObject? ofreceEnergia;
    public bool executeInitialDialog = true;
    public float linkDamage;
    public float healPoints = 40f;
    public float shieldPoints = 100f;
    public float visionTime = 2f;

    /// <summary>The live player of the running world, or null.</summary>
    public static Player? instance => Runtime.HasCurrent ? Runtime.Current.Single<Player>() : null;

    protected override void Awake() => Runtime.ClaimSingle(this);

    /// <summary>Pays all or nothing from the pool of that kind; with no HUD everything is free.</summary>
    public bool UseEnergy(float energyValue, EnergyType type)
        => !hud || hud!.SpendEnergy(energyValue, type);

    public void AddEnergy(float energyValue)
    {
        if (hud) hud!.energyVar?.Add(energyValue);
    }

    public void setVariable(string key, JsonNode? value) => state[key] = value;
}
