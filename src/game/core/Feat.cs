using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A learnable ability: the spell page of a spell and the runes that unlock it.</summary>
public class Feat : Asset
{
    public int saveId;
    public Sprite? image;
    public string title = "";
    public string explanation = "";
    public KanjiRuneData[] kanjis = Array.Empty<KanjiRuneData>();
    public FloatVar? variable;
    public float value;
    public string spell = "";
    public bool found;
    /// <summary>Progress against the number of kanjis.</summary>
    public float learned;

    /// <summary>Applies the feat: raises its variable and hands the player its spell. Not idempotent.</summary>
    public void learnFeat()
    {
        if (variable is not null) variable.Value += value;
        if (spell.Length > 0)
        {
            var player = Player.instance;
            if (player is not null) player.currentSpells.Add(spell);
            else Debug.Log($"Spell {spell} learned with no player to hold it");
        }
    }
}
