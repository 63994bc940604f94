using Game.Core;

namespace Game.Goods;

/// <summary>
/// The posts of a room as they are saved: a JSON list of (post, member id) pairs, read into
/// post → member id. Shared by the rooms that keep their staff this way.
/// </summary>
public static class PositionList
{
    public static Dictionary<int, int> Load(string key, string what)
    {
        var posts = new Dictionary<int, int>();
        var text = DataManager.GetString(key);
        if (StringUtils.isNull(text))
            return posts;
        var list = SaveJson.Read<List<KeyValueInt>>(text, out var problem);
        if (list == null)
        {
            DataManager.KeepUnreadable(key, text, what, problem ?? "unreadable");
            return posts;
        }
        foreach (var pair in list)
        {
            if (pair != null)
                posts[pair.id] = pair.value;
        }
        return posts;
    }

    /// <summary>The member id on a post, −1 when it is free.</summary>
    public static int MemberOn(Dictionary<int, int> posts, int post) => posts.TryGetValue(post, out var id) ? id : -1;
}
