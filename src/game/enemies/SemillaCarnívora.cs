using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A seed that, landing on an ally, grows into a plant that holds it.</summary>
public class SemillaCarnívora : Behaviour
{
    public GameObject? plantaCarnivora;
    public string targetTag = Enemigos.AllyTag;
    [NonSerialized] bool spent;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (spent || !other.gameObject.CompareTag(targetTag)) return;
        spent = true;
        if (plantaCarnivora is not null) Instantiate(plantaCarnivora, other.transform.position, other.transform);
        Destroy(gameObject);
    }
}
