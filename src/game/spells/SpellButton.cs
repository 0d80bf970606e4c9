using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// One spell's button on the bar. Pressing it selects the spell: the next press in the level
/// casts it, and the HUD shows the spell's energy. It slides in and out on real time.
/// </summary>
public class SpellButton : Behaviour
{
    public const float ShakeTime = 0.35f, ShakeAmplitude = 12f;

    public bool selectable = true;
    public FloatVar? group;
    public bool selected;
    public float animationTime = 0.2f;
    public float startAnimation;
    public float startPos, finalPos;
    public FloatVar? hechizoAprendido;
    public EnergyType energyType;
    /// <summary>The ring shown while the spell is selected; optional.</summary>
    public GameObject? marcaSeleccion;
    /// <summary>The number key that selects it; written by the bar.</summary>
    public Text? hint;
    /// <summary>Played when a cast is refused (not enough energy, nothing to cast on); optional.</summary>
    public AudioClip? sonidoRechazo;
    public AudioClip? sonidoLanzar;
    [NonSerialized] public float shakeStart;

    public void SelectSpell()
    {
        if (!selectable || (group is not null && group.Value != 0f)) return;
        if (selected) { EndSpell(); return; }
        var sc = SceneController.instance;
        // Only one spell shows as chosen: the one the next press casts.
        var previous = sc ? sc!.spell?.GetComponent<SpellButton>() : null;
        if (previous && previous != this) previous!.EndSpell();
        transform.SetAsLastSibling();
        selected = true;
        if (marcaSeleccion) marcaSeleccion!.SetActive(true);
        if (sc) sc!.spell = gameObject;
        Hud()?.setEnergyType(energyType);
    }

    public void EndSpell()
    {
        transform.SetAsFirstSibling();
        selected = false;
        if (marcaSeleccion) marcaSeleccion!.SetActive(false);
        var sc = SceneController.instance;
        if (sc && sc!.spell == gameObject) sc.spell = null;
        Hud()?.setEnergyType(EnergyType.Libre);
    }

    public void MoveTo(float pos)
    {
        startAnimation = Time.unscaledTime;
        if (startAnimation == 0f) startAnimation = float.Epsilon;
        startPos = transform.localPosition.X;
        finalPos = pos;
    }

    public void MoveBack(float pos) => MoveTo(pos);

    /// <summary>A refused cast: the button shakes and a dull sound plays, so the press is never lost.</summary>
    public void Refuse()
    {
        shakeStart = Time.unscaledTime;
        if (shakeStart == 0f) shakeStart = float.Epsilon;
        Play(sonidoRechazo);
    }

    /// <summary>A cast that went off.</summary>
    public void Cast() => Play(sonidoLanzar);

    void Play(AudioClip? clip)
    {
        if (clip is null) return;
        var source = GetComponent<AudioSource>();
        if (source) source!.PlayOneShot(clip);
    }

    protected override void Update()
    {
        if (startAnimation > 0f)
        {
            float a = (Time.unscaledTime - startAnimation) / animationTime;
            if (a > 1f || animationTime <= 0f) { a = 1f; startAnimation = 0f; }
            var p = transform.localPosition;
            transform.localPosition = new Vector3(startPos + a * (finalPos - startPos), p.Y, 0f);
        }
        if (shakeStart > 0f)
        {
            float t = Time.unscaledTime - shakeStart;
            var graphic = GetComponent<Graphic>();
            if (t >= ShakeTime)
            {
                shakeStart = 0f;
                if (graphic) graphic!.transform.localRotation = Quaternion.Identity;
            }
            else if (graphic)
            {
                float angle = MathF.Sin(t * 60f) * (1f - t / ShakeTime) * ShakeAmplitude;
                graphic!.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
            }
        }
    }

    static Hud? Hud()
    {
        var hud = Player.instance?.hud;
        return hud ? hud : FindObjectOfType<Hud>();
    }
}
