using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The shipped bosses and set pieces, as the level designer places them.</summary>
public class BossContentTests
{
    /// <summary>A world over the real content with a level root and a spirit that can be hit.</summary>
    sealed class Pen : IDisposable
    {
        public readonly TestWorld w = TestWorld.OverRealContent();
        public readonly GameObject level, spirit;

        public Pen(Vector3 spiritAt)
        {
            level = w.Create("Level", typeof(Level));
            spirit = TestWorld.Dormant("Spirit", typeof(CircleCollider2D));
            spirit.tag = "Spirit";
            spirit.layer = 8;
            spirit.GetComponent<CircleCollider2D>()!.radius = 0.2f;
            spirit.transform.position = spiritAt;
            w.Live(spirit);
        }

        public GameObject Place(string template, Vector3 at) => w.Runtime.Content.Instantiate(template, at, level.transform)!;

        /// <summary>The spirit's real shot, fired from the left at a point, carrying that damage.</summary>
        public GameObject Shoot(Vector2 at, float damage = 5f)
        {
            var shot = w.Runtime.Instantiate(w.Runtime.Content.GetTemplate("spirit/Shot")!, new Vector3(at.X - 3f, at.Y, 0f), level.transform);
            var bullet = shot.GetComponent<Bullet>()!;
            bullet.damage = damage;
            bullet.rangoDisparo = 100f;
            shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(8f, 0f);
            w.Seconds(0.6f);
            return shot;
        }

        public void Dispose() => w.Dispose();
    }

    [Fact]
    public void The_golems_shield_swallows_shots_until_it_breaks_then_the_golem_falls_into_rubble_and_energy()
    {
        using var pen = new Pen(new Vector3(0f, 12f, 0f)); // far: the golem sleeps and holds still
        var golem = pen.Place("enemies/Golem", new Vector3(4f, 0f, 0f));
        pen.w.Frame(2);
        var health = golem.GetComponent<Health>()!;
        var shield = golem.GetComponentInChildren<EscudoGolem>()!;
        float full = health.health;
        var aim = new Vector2(4f, 0.7f);

        for (int i = 0; i < 8; i++) pen.Shoot(aim);
        Assert.Equal(full, health.health);
        Assert.False(health.healthBar!.activeSelf);
        Assert.False(shield.gameObject.IsLive);
        Assert.NotNull(Component.FindObjectOfType<AnimationAutoDestroy>()); // the burst of the broken shield

        // A strong shot through a fresh shield would have lost 20; now it lands whole.
        pen.Shoot(aim, 25f);
        Assert.Equal(full - 25f, health.health);
        Assert.True(health.healthBar.activeSelf);

        pen.Shoot(aim, 40f);
        Assert.False(golem.IsLive);
        var remains = Component.FindObjectsOfType<SpriteRenderer>().Single(s => s.gameObject.name == "Golem remains");
        Assert.NotNull(remains.sprite);
        Assert.True(ParticlePool.Of(pen.w.Runtime).LiveCount > 0);
        pen.w.Seconds(8f);
        Assert.False(remains.gameObject.IsLive); // the heap fades and goes
    }

    [Fact]
    public void An_awake_golem_lumbers_after_the_spirit_and_its_charged_ray_strains_the_link()
    {
        using var pen = new Pen(new Vector3(0f, 0f, 0f));
        var link = pen.w.Asset<FloatVar>("vars/spirit/linkDamage");
        link.Value = 0f;
        var golem = pen.Place("enemies/Golem", new Vector3(3.5f, -0.7f, 0f));
        var anim = golem.GetComponent<Animator>()!;
        bool attacked = false, walked = false;
        for (int i = 0; i < 300 && link.Value == 0f; i++)
        {
            pen.w.Frame(1, 0.02f);
            attacked |= anim.GetCurrentAnimatorStateInfo(0).IsName("attack");
            walked |= anim.GetCurrentAnimatorStateInfo(0).IsName("move");
        }
        Assert.Equal(0.1f, link.Value, 4);
        Assert.True(attacked, "the golem raises its arms as the ray leaves");
        Assert.True(walked, "the golem marches while it closes in");
        Assert.True(golem.transform.position.X < 3.5f);
    }
}
