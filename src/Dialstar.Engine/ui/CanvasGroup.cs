namespace Dialstar.Engine;

/// <summary>Opacity and touch rules for a subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    internal override bool HasUpdate => false;
}
