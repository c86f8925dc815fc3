/*
 * Implements iIAConcursante without any game logic: callbacks add their name and the clock time to
 * one list, from which tests read order and delay.
 */
using System.Collections;
using Dialstar.Engine;

namespace Dialstar.Tests.Contestants;

/// <summary>Records what the displays hand back, with the game time of each call.</summary>
sealed class FakeConcursante : MonoBehaviour, iIAConcursante
{
    public int comodines;
    public readonly List<(string what, double at)> calls = new();

    public int numComodinesConcursante => comodines;

    void Log(string what) => calls.Add((what, Host.Current.Clock.time));

    /// <summary>
    /// An iterator runs only when stepped, so "wait" is logged when the coroutine starts and
    /// "decide" once the delay has passed.
    /// </summary>
    public IEnumerator EsperarVolverADecidir(float delay)
    {
        Log("wait");
        yield return new WaitForSeconds(delay);
        Log("decide");
    }

    public void PerderTurno() => Log("PerderTurno");
    public void Bancarrota() => Log("Bancarrota");
    public void GanarTablero() => Log("GanarTablero");
    public void GastarComodin() => Log("GastarComodin");
}
