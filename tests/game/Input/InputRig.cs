using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// The spirit's little level plus the input controller, with a joystick whose dead zone is 5%
/// of the screen height (36 px on 720) and full deflection at 15% (108 px); fingers and the
/// mouse are scripted frame by frame.
/// </summary>
public sealed class InputRig : IDisposable
{
    public readonly SpiritRig rig = new();
    public readonly SceneController controller;
    public readonly Dialog dialog;

    public InputRig()
    {
        rig.configuracion.modoExploracion = true;
        rig.configuracion.joysticMinMovimiento = 0.05f;
        rig.configuracion.joysticMaxMovimiento = 0.15f;
        rig.firePerSecond.Value = 1000f;
        var go = TestWorld.Dormant("Controller", typeof(SceneController));
        controller = go.GetComponent<SceneController>()!;
        controller.configuracion = rig.configuracion;
        w.Live(go);
        controller.spirit = rig.spirit;
        dialog = Component.FindObjectOfType<Dialog>()!;
        w.Frame();
    }

    public TestWorld w => rig.w;
    public InputState Input => InputState.Of(rig.Runtime);
    public Spirit spirit => rig.spirit;

    /// <summary>The screen point over a world point.</summary>
    public Vector2 Screen(float x, float y) => rig.ScreenOf(new Vector2(x, y));

    public void Down(int finger, Vector2 at) { Input.SetTouch(finger, at, true); w.Frame(); }
    public void Move(int finger, Vector2 to) { Input.SetTouch(finger, to, true); w.Frame(); }
    public void Up(int finger, Vector2 at) { Input.SetTouch(finger, at, false); w.Frame(); }

    public void Tap(Vector2 at)
    {
        Down(9, at);
        Up(9, at);
    }

    public void Click(Vector2 at)
    {
        Input.SetMouse(at, true);
        w.Frame();
        Input.SetMouse(at, false);
        w.Frame();
    }

    public Bullet[] Shots => rig.Shots;

    /// <summary>The direction of the one shot in flight.</summary>
    public Vector2 ShotDirection() => Vector2.Normalize(Assert.Single(Shots).GetComponent<Rigidbody2D>()!.velocity);

    /// <summary>The direction from the spirit to a world point.</summary>
    public Vector2 Toward(float x, float y) => Vector2.Normalize(new Vector2(x, y) - spirit.transform.position.XY());

    /// <summary>A pickable world object: a sprite with a box around it.</summary>
    public GameObject Thing(string name, Vector2 at, string layer = "Default", int order = 0)
    {
        var go = TestWorld.Dormant(name, typeof(SpriteRenderer), typeof(BoxCollider2D));
        go.transform.position = new Vector3(at, 0f);
        var sr = go.GetComponent<SpriteRenderer>()!;
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        w.Live(go);
        return go;
    }

    public GameObject Enemy(Vector2 at)
    {
        var go = w.Create("Slime");
        go.tag = "Enemy";
        go.transform.position = new Vector3(at, 0f);
        return go;
    }

    public void Dispose() => rig.Dispose();
}

/// <summary>Hears the presses an object can be sent.</summary>
public class PressEar : Behaviour
{
    public readonly List<string> heard = new();
    public void Click() => heard.Add("Click");
    public void Cast(GameObject? target) => heard.Add(target is null ? "Cast" : "Cast " + target.name);
    public void Pressed() => heard.Add("Pressed");
}
