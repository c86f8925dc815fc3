using System.Globalization;

namespace Dialstar;

/// <summary>
/// Not to be confused with <see cref="Ctrl_RuletaCofre"/>, the prize chest wheel pop-up.
/// The chest on the results screen: one step per finished game, up to five. The store keeps at
/// most four steps, so a full chest is full only until the scene ends and the next game fills it
/// again. It only shows progress: nothing opens or empties it. The step is stored as the results
/// open and shown later by the screen's animation.
/// </summary>
public sealed class Ctrl_CofreRuleta : MonoBehaviour
{
    public const int maxPartidas = 5;
    public int numPartidas { get; private set; }
    // Set by the scene builder
    [Wired] public Animator animator = null!;
    /// <summary>Optional label for the step count: "chest_progress" with the games still to play in "&lt;x&gt;", or "chest_full".</summary>
    [Wired] public Label txtProgreso = null!;

    public AudioClip? audioActivar { get; private set; }
    bool cargado, pasoGuardado;

    protected internal override void Awake() => audioActivar ??= GameManager.HostSounds.audioActivar;

    protected internal override void Start()
    {
        Cargar();
        Mostrar();
    }

    /// <summary>The steps shown: the stored count as it was before this game's step.</summary>
    void Cargar()
    {
        if (cargado) return;
        cargado = true;
        numPartidas = PlayerPrefs.GetInt(PrefKeys.NumPartidas, 0);
    }

    /// <summary>Stores this game's step, once; the display shows it when <see cref="Avanzar"/> comes.</summary>
    public void GuardarPaso()
    {
        Cargar();
        if (pasoGuardado) return;
        pasoGuardado = true;
        PlayerPrefs.SetInt(PrefKeys.NumPartidas, Math.Min(numPartidas + 1, maxPartidas - 1));
        PlayerPrefs.Save();
    }

    public void Avanzar()
    {
        GuardarPaso();
        numPartidas = Math.Min(numPartidas + 1, maxPartidas);
        Mostrar();
    }

    public bool lleno => numPartidas >= maxPartidas;

    void Mostrar()
    {
        animator.SetTrigger("partidas" + numPartidas.ToString(CultureInfo.InvariantCulture));
        txtProgreso.text = numPartidas >= maxPartidas
            ? GameTextsContainer.T("chest_full")
            : maxPartidas - numPartidas == 1 ? GameTextsContainer.T("chest_progress_one")
            : GameTextsContainer.T("chest_progress").Replace("<x>", (maxPartidas - numPartidas).ToString(CultureInfo.InvariantCulture));
    }

    public void SonidoActivar()
    {
        if (audioActivar != null) AudioManager.Instance?.PlaySound(audioActivar, 1f, true);
    }
}
