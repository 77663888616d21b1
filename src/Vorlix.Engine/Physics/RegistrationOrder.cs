namespace Vorlix.Engine.Physics;

/// <summary>A physics component numbered when it first registers with a world.</summary>
internal interface IRegistered
{
    /// <summary>The registration number; -1 before the first registration.</summary>
    int Order { get; }
}

/// <summary>Keeps lists of physics components in registration order, so every pass over them, and every report, runs in the same order each time.</summary>
internal static class RegistrationOrder
{
    public static void Insert<T>(List<T> list, T item) where T : class, IRegistered
    {
        int index = list.Count;
        while (index > 0 && list[index - 1].Order > item.Order)
            index--;
        list.Insert(index, item);
    }

    public static void InsertOnce<T>(List<T> list, T item) where T : class, IRegistered
    {
        if (!list.Contains(item))
            Insert(list, item);
    }

    /// <summary>Inserts into the first <paramref name="count"/> entries of a buffer with room for one more.</summary>
    public static void Insert<T>(T[] items, int count, T item) where T : class, IRegistered
    {
        int index = count;
        while (index > 0 && items[index - 1].Order > item.Order)
        {
            items[index] = items[index - 1];
            index--;
        }
        items[index] = item;
    }
}
