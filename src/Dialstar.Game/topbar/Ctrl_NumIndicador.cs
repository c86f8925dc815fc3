namespace Dialstar;

/// <summary>
/// One counting number of the top bar. A counted addition runs from the shown value to its end over
/// <see cref="tSuma"/> seconds; a refresh that arrives while it runs moves the base so the count still
/// ends on the refreshed value.
/// </summary>
public sealed class Ctrl_NumIndicador : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Label txtNum = null!;
    public float tSuma = 0.3f;
    public int num;
    public int numSumando;
    public bool cambiando;
    public float tCambioInicio = -1;

    public void SetNum(int value)
    {
        if (!cambiando) { num = value; Show(num); }
        else num = value - numSumando;
    }

    public void AddNum(int amount, bool instantaneo)
    {
        if (cambiando) { num += numSumando; numSumando = 0; cambiando = false; }
        if (instantaneo) { num += amount; Show(num); return; }
        tCambioInicio = Time.time;
        numSumando = amount;
        cambiando = true;
    }

    protected internal override void Update()
    {
        if (!cambiando) return;
        float t = Math.Min(1f, (Time.time - tCambioInicio) / tSuma);
        Show(num + (int)MathF.Round(t * numSumando, MidpointRounding.ToEven));
        if (t >= 1f) { num += numSumando; numSumando = 0; cambiando = false; }
    }

    void Show(int v) { if (txtNum != null) txtNum.text = MoneyText.Number(v); }
}
