/*
 * Fills the list once, when the page starts: it walks the player's available feats, skips those
 * already learned in full, and places one row per remaining feat under the list's transform.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The book's list of the spells found and not yet learned.</summary>
public class SpellsPage : Behaviour
{
    public GameObject? spellPageL;
    public GameObject? spellPageR;
    public GameObject? spellItemPrefab;
    public Transform? spellsList;
    public Player? player;
    public List<Feat> feats = new();
    /// <summary>Shown when there is no spell to list.</summary>
    public GameObject? empty;

    public const float FirstRowY = 355f, RowStep = 110f;

    protected override void Start()
    {
        player = Player.instance;
        int a = 0;
        if (player && spellItemPrefab is not null && spellsList)
        {
            foreach (var feat in player!.availableFeats)
            {
                if (feat is null || feat.learned >= feat.kanjis.Length) continue;
                var row = Instantiate(spellItemPrefab, spellsList);
                // Only shown rows advance a, so a skipped feat leaves no gap: the first three rows
                // sit at y 355, 245 and 135.
                row.transform.localPosition = new Vector3(0f, FirstRowY - RowStep * a, 0f);
                var item = row.GetComponent<SpellItem>();
                if (item) item!.setFeat(feat);
                a++;
            }
        }
        // Also switched on when the player, the prefab or the list is missing, since a is then
        // still 0.
        if (empty) empty!.SetActive(a == 0);
    }
}
