namespace Dialstar;

/// <summary>The owner of a row of letter keys.</summary>
public interface iKeyAction
{
    void PressKey(int keyIndex);
}
