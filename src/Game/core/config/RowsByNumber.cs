namespace Game.Core.Config;

/// <summary>
/// The rows of a table keyed 0 to count − 1, found once, the first time one is asked for, and then
/// read from an array; a number past them is looked up in the table each time. For the look-ups
/// made for every member every second; one belongs to one game, whose tables never change.
/// </summary>
public sealed class RowsByNumber<T>(Table<T> table, int count) where T : TableRow
{
    T?[]? rows;

    public T? Get(int number)
    {
        if (rows == null)
        {
            rows = new T?[count];
            for (var i = 0; i < count; i++)
                rows[i] = table.Get(i);
        }
        return (uint)number < (uint)rows.Length ? rows[number] : table.Get(number);
    }
}
