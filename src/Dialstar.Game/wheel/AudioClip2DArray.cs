namespace Dialstar;

/// <summary>Sound clips by row: row i holds the result sounds of intensity i.</summary>
public sealed class AudioClip2DArray
{
    public AudioClip[][] rows = Array.Empty<AudioClip[]>();

    public AudioClip2DArray() { }

    public AudioClip2DArray(AudioClip[][] rows) => this.rows = rows;

    /// <summary>A clip of the row drawn with the shared generator; none when the row is missing or empty.</summary>
    public AudioClip? PickFromRow(int row)
    {
        if (row < 0 || row >= rows.Length || rows[row] == null || rows[row].Length == 0) return null;
        return rows[row][Random.Range(0, rows[row].Length)];
    }
}
