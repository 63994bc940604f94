using System.Globalization;
using Game.Core;
using Game.Core.Save;
using Game.Goods;

namespace Game.Members;

/// <summary>
/// The posts of a room and who holds them (post → member id), saved as a JSON list of (post,
/// member id) pairs whenever they change. A member who leaves the company frees his post. The
/// room hears of every change through <c>changed</c>.
/// </summary>
public sealed class RoomPosts(SavedRecord<List<KeyValueInt>> record, int count, Action? changed = null)
{
    Dictionary<int, int> posts = new();

    /// <summary>The saved posts of a room, declared once by the room's manager.</summary>
    public static SavedRecord<List<KeyValueInt>> Record(string key, string what, string consequence = "") => new(key, what, consequence: consequence);

    /// <summary>The posts held now, post → member id.</summary>
    public IReadOnlyDictionary<int, int> Held => posts;

    /// <summary>Reads the posts of the archive; a post the room does not have is emptied and told.</summary>
    public void Load()
    {
        posts = new Dictionary<int, int>();
        foreach (var pair in record.Load().Value ?? [])
        {
            if (pair != null)
                posts[pair.id] = pair.value;
        }
        foreach (var post in posts.Keys.Where(p => p < 0 || p >= count).ToList())
        {
            PlayerNotices.Tell(record.What + "的存档中有不存在的职位，已经空出。", $"{record.Key}: post {post}");
            posts.Remove(post);
        }
    }

    /// <summary>The member id on a post, −1 when it is free.</summary>
    public int MemberOn(int post) => posts.TryGetValue(post, out var id) ? id : -1;

    public void Appoint(int post, Member member)
    {
        posts[post] = member.id;
        Save();
        changed?.Invoke();
    }

    /// <summary>Empties a post, with the tip "卸任成功" when asked; a free post stays as it is.</summary>
    public void Dismiss(int post, bool tip)
    {
        if (!posts.Remove(post))
            return;
        if (tip)
            TipsManager.AddTips("卸任成功");
        Save();
        changed?.Invoke();
    }

    public void Save() => record.Save(posts.Select(p => new KeyValueInt(p.Key, p.Value)).ToList());

    /// <summary>EVENT_REMOVE_MEMBER: the member's post is freed, without a tip.</summary>
    public void MemberLeft(EventData data)
    {
        if (data.eid != EventID.EVENT_REMOVE_MEMBER || data.objList.Length == 0)
            return;
        var memberId = Convert.ToInt32(data.objList[0], CultureInfo.InvariantCulture);
        foreach (var (post, id) in posts)
        {
            if (id == memberId)
            {
                Dismiss(post, false);
                return;
            }
        }
    }
}
