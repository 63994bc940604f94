using Game.Core;
using Game.Core.Save;

namespace Game.Goods;

/// <summary>
/// The posts of a room as they are saved: a JSON list of (post, member id) pairs, read into
/// post → member id. Shared by the rooms that keep their staff this way.
/// </summary>
public static class PositionList
{
    /// <summary>The saved posts of a room.</summary>
    public static SavedRecord<List<KeyValueInt>> Record(string key, string what, string consequence = "") => new(key, what, consequence: consequence);

    public static Dictionary<int, int> Load(SavedRecord<List<KeyValueInt>> record)
    {
        var posts = new Dictionary<int, int>();
        foreach (var pair in record.Load().Value ?? [])
        {
            if (pair != null)
                posts[pair.id] = pair.value;
        }
        return posts;
    }

    public static void Save(SavedRecord<List<KeyValueInt>> record, Dictionary<int, int> posts) =>
        record.Save(posts.Select(p => new KeyValueInt(p.Key, p.Value)).ToList());

    /// <summary>The member id on a post, −1 when it is free.</summary>
    public static int MemberOn(Dictionary<int, int> posts, int post) => posts.TryGetValue(post, out var id) ? id : -1;
}
