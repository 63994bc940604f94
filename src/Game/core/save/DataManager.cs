using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Host;
using Engine.Prefs;
using Game.Platform;

namespace Game.Core.Save;

/// <summary>
/// The save layer over the preferences store: feature keys belong to the current archive, and a
/// few global keys hold what all archives share. Whole records wait in a queue and are serialised
/// when the store is flushed (or the game closes), once each from their newest value, however
/// often they changed since the last flush; readers see the queued value at once. A list record is
/// written whole the first time in a run, then as its changes from that whole (see <see cref="RecordChanges"/>)
/// while they stay small beside it.
/// </summary>
public sealed class DataManager : SingletonMono<DataManager>
{
    public const string ArchiveSeparator = "_nowArchivesStr_";

    readonly Dictionary<string, (object value, SaveDataType type)> dicData = new();
    readonly List<string> listDataS = new();
    readonly Dictionary<(string fullKey, string text), string> keptAside = new();
    readonly List<Action> archiveReloads = new();
    // Each list record written whole in this run.
    readonly Dictionary<string, RecordChanges.Whole> written = new();
    // The store key of each record's changes, made once.
    readonly Dictionary<string, string> changesKeys = new(StringComparer.Ordinal);
    readonly RecordChanges.Buffer record = new(SaveJson.RecordWriter);
    readonly RecordChanges.Text changes = new();
    string archive = "1_1";
    // The current archive's store keys, each made once while the archive stays chosen: records are saved every second.
    readonly Dictionary<string, string> fullKeys = new(StringComparer.Ordinal);

    static IPreferences Store => GameHost.Current.Preferences;

    public static string nowArchives => getInstance().archive;

    /// <summary>Keys waiting to be written, oldest first.</summary>
    public IReadOnlyList<string> QueuedKeys => listDataS;

    protected override void Init()
    {
        ShowLog.Log("-----初始化datamanager------");
        var stored = ArchiveSlots.CurrentArchive.Load();
        Choose(ArchiveSlots.Current(stored.Value ?? ""));
        // A name kept aside or mended is written as chosen, so the next start does not tell it again.
        if (stored.State == RecordState.KeptAside || (stored.Value != null && stored.Value != archive))
            ArchiveSlots.CurrentArchive.Save(archive);
        // The purchase records are read when a purchase comes, and checked now, so one that cannot be read is told at start.
        foreach (var total in new[] { TotalRecharge, TotalJade, FreeAd })
            ReadTotal(total);
        // Closing the game writes everything still queued before the store's last flush.
        Host.Quitting += DrainQueue;
    }

    public static string getKey(string key, string? archiveName = null) =>
        archiveName == null ? getInstance().FullKey(key) : archiveName + ArchiveSeparator + key;

    string FullKey(string key)
    {
        if (!fullKeys.TryGetValue(key, out var full))
            fullKeys[key] = full = archive + ArchiveSeparator + key;
        return full;
    }

    void Choose(string name)
    {
        archive = name;
        fullKeys.Clear();
    }

    public static string getNowArchives(int slot, int generation) => $"{slot}_{generation}";

    public static void SetString(string key, object value, SaveDataType type = SaveDataType.OBJECT)
    {
        if (value is string)
            type = SaveDataType.STRING;
        getInstance().addToDic(getKey(key), value, type);
    }

    /// <summary>
    /// The text of a record of the current archive, or "" when there is none. A value the game did
    /// not store as text (another kind, or no value at all) is not an absent record: problem says
    /// what it is, and the result is its printable form, for the caller to keep aside as unreadable.
    /// </summary>
    public static string GetRecordText(string key, out string? problem, bool shared = false)
    {
        if (getInstance().dicData.TryGetValue(StoreKey(key, shared), out var queued))
        {
            problem = null;
            return Serialise(queued);
        }
        var stored = Store.GetValue(StoreKey(key, shared));
        (var text, problem) = stored switch
        {
            null => ("", null),
            { Kind: PrefKind.String } v => (v.Text ?? "", null),
            { Kind: PrefKind.Int } v => (v.Integer.ToString(CultureInfo.InvariantCulture), "stored as an integer, not as text"),
            { Kind: PrefKind.Float } v => (v.Real.ToString("R", CultureInfo.InvariantCulture), "stored as a number, not as text"),
            { Text: null } => ("", "stored without a value"),
            { } v => (v.Text, "stored with an unknown kind"),
        };
        return problem == null && !shared ? WithChanges(key, text) : text;
    }

    // The whole record with the changes stored beside it. Changes made for another whole record
    // are dropped; changes that cannot be read are kept aside; either way the whole is read as it is.
    static string WithChanges(string key, string text)
    {
        var changesKey = getKey(key) + RecordChanges.Suffix;
        if (Store.GetValue(changesKey) is not { Kind: PrefKind.String, Text: { Length: > 0 } changes })
            return text;
        var (outcome, result) = RecordChanges.Apply(text, changes, SaveJson.Options);
        if (outcome == RecordChanges.Outcome.Applied)
            return result;
        if (outcome == RecordChanges.Outcome.Stale)
            ShowLog.Warning($"{key}: the changes stored beside it were {result}, not for the one stored; it is read without them");
        else
            KeepUnreadable(key + RecordChanges.Suffix, changes, "最近的变动", result, "已读取之前完整保存的记录。");
        Store.DeleteKey(changesKey);
        return text;
    }

    public static void SetInt(string key, int value) => Store.SetInt(getKey(key), value);

    public static int GetInt(string key) => Store.GetInt(getKey(key));

    public static void SetFloat(string key, float value) => Store.SetFloat(getKey(key), value);

    public static float GetFloat(string key) => Store.GetFloat(getKey(key));

    /// <summary>Deletes a key of the current archive, with its value still waiting in the queue.</summary>
    public static void DeleteKey(string key)
    {
        var fullKey = getKey(key);
        var queue = getInstance();
        if (queue.dicData.Remove(fullKey))
            queue.listDataS.Remove(fullKey);
        Store.DeleteKey(fullKey);
        Store.DeleteKey(fullKey + RecordChanges.Suffix);
    }

    /// <summary>
    /// How a record owner reads its records: now, and again whenever another archive is chosen.
    /// Owners read again in the order they first read, so an owner that a load made (a manager
    /// it asks) reads again before the one that asked.
    /// </summary>
    public static void ReadRecords(Action read)
    {
        read();
        getInstance().archiveReloads.Add(read);
    }

    /// <summary>An archive was chosen: what waits in the queue is written, then every owner reads the chosen archive.</summary>
    public void ArchiveChosen()
    {
        DrainQueue();
        foreach (var reload in archiveReloads.ToArray())
            reload();
    }

    public static void setNowArchives(int slot, int generation)
    {
        var name = getNowArchives(slot, generation);
        getInstance().Choose(name);
        ArchiveSlots.CurrentArchive.Save(name);
        Store.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + slot, generation);
    }

    /// <summary>Deletes every key of one archive, and drops its values still waiting in the queue.</summary>
    public static void delKeyByIndex(int slot, int generation)
    {
        var name = getNowArchives(slot, generation);
        var store = Store;
        void Delete(string fullKey)
        {
            if (store.HasKey(fullKey))
                store.DeleteKey(fullKey);
            if (store.HasKey(fullKey + RecordChanges.Suffix))
                store.DeleteKey(fullKey + RecordChanges.Suffix);
        }
        foreach (var key in SaveKeyDefine.SAVE_KEY_LIST)
        {
            Delete(getKey(key, name));
            if (key == SaveKeyDefine.MEMBER_KEY_OTHER)
            {
                for (var company = 101; company <= 105; company++)
                    Delete(getKey(key + "_" + company, name));
            }
            else if (key == SaveKeyDefine.SKILL_KEY_OTHER)
            {
                for (var i = 1; i <= 99 && store.HasKey(getKey(key + "_" + i, name)); i++)
                    Delete(getKey(key + "_" + i, name));
            }
        }
        getInstance().DropQueued(name + ArchiveSeparator);
    }

    public static long getTotalRechage() => ReadTotal(TotalRecharge);

    public static long getTotalJade() => ReadTotal(TotalJade);

    public static void addTotalRechage(long amount) =>
        TotalRecharge.Save(Amounts.Add(getTotalRechage(), amount).ToString(CultureInfo.InvariantCulture));

    public static void addTotalJade(long amount)
    {
        var credited = getCreditedJade();
        TotalJade.Save(Amounts.Add(getTotalJade(), amount).ToString(CultureInfo.InvariantCulture));
        CreditedJade.Save(Amounts.Add(credited, amount).ToString(CultureInfo.InvariantCulture));
    }

    static readonly SavedRecord<string> CreditedJade = SavedText.Number(SaveKeyDefine.HAS_ADD_RECHARGE_JADE, "已到账的购买元宝");

    /// <summary>
    /// How much of the bought jade the current archive has been given (the value still waiting in
    /// the queue, if any, so no purchase is dropped). An unreadable count is kept aside and taken
    /// as everything bought so far, so no purchase is given twice.
    /// </summary>
    public static long getCreditedJade()
    {
        var read = CreditedJade.Load();
        return read.State == RecordState.KeptAside ? getTotalJade() : ParseTotal(read.Value ?? "");
    }

    /// <summary>Notes that the current archive has been given all the jade bought so far.</summary>
    public static void setCreditedJade(long total) => CreditedJade.Save(total.ToString(CultureInfo.InvariantCulture));

    public static void setFreeAd() => FreeAd.Save("1");

    public static bool getFreeAd() =>
        NATIVE_CONFIG.hasFreeAd > 0 || ReadTotal(FreeAd) > 0;

    public static bool hasOrderId(string orderId)
    {
        var list = Store.GetString(ComonSaveKey.TOTAL_ORDER_ID);
        var has = !StringUtils.isNull(list) && list.Split(',').Contains(orderId);
        ShowLog.Log($"total_orderId:{has}, {list}");
        return has;
    }

    public static void addOrderId(string orderId)
    {
        var list = Store.GetString(ComonSaveKey.TOTAL_ORDER_ID);
        Store.SetString(ComonSaveKey.TOTAL_ORDER_ID, StringUtils.isNull(list) ? orderId : list + "," + orderId);
    }

    /// <summary>
    /// Keeps a stored record that cannot be read under a backup key of its own (written and
    /// flushed at once, so a fresh record saved later never replaces it) and tells the player.
    /// The same record read again in this run (on entering its archive) keeps its first backup;
    /// a backup is never written over, so another one of the same second takes the next number.
    /// </summary>
    public static string KeepUnreadable(string key, string text, string what, string problem, string consequence = "", bool shared = false)
    {
        var keptAside = getInstance().keptAside;
        var store = Store;
        if (!keptAside.TryGetValue((StoreKey(key, shared), text), out var backupKey) || store.GetString(StoreKey(backupKey, shared)) != text)
        {
            var stem = key + ".unreadable." + TimeUtils.getNowDateString();
            backupKey = stem;
            for (var n = 2; store.HasKey(StoreKey(backupKey, shared)); n++)
                backupKey = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            store.SetString(StoreKey(backupKey, shared), text);
            store.Save();
            keptAside[(StoreKey(key, shared), text)] = backupKey;
        }
        var whose = shared ? "" : $"存档 {nowArchives} 的";
        PlayerNotices.Tell($"{whose}{what}无法读取，原内容已另存为 {backupKey}。{consequence}", $"{key}: {problem}");
        return backupKey;
    }

    /// <summary>The store's key of a record: an archive's, or one that all archives share.</summary>
    public static string StoreKey(string key, bool shared) => shared ? key : getKey(key);

    /// <summary>Writes a record that all archives share, at once.</summary>
    public static void SetShared(string key, string text) => Store.SetString(key, text);

    /// <summary>Parses a stored 64-bit total; unset or unreadable counts as 0.</summary>
    internal static long ParseTotal(string text) =>
        !StringUtils.isNull(text) && long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    // A total kept aside starts again from 0, so the next start does not tell it again.
    static long ReadTotal(SavedRecord<string> total)
    {
        var read = total.Load();
        if (read.State == RecordState.KeptAside)
            total.Save("0");
        return ParseTotal(read.Value ?? "");
    }

    static readonly SavedRecord<string> TotalRecharge = SavedText.Number(ComonSaveKey.TOTAL_RECHARGE, "累计充值", shared: true);
    static readonly SavedRecord<string> TotalJade = SavedText.Number(ComonSaveKey.TOTAL_RECHARGE_JADE, "累计购买的元宝", shared: true);
    static readonly SavedRecord<string> FreeAd = SavedText.Number(ComonSaveKey.IS_FREE_AD, "免广告", shared: true);

    /// <summary>Writes every queued key now, in queue order.</summary>
    public void DrainQueue()
    {
        while (listDataS.Count > 0)
            WriteFirst();
    }

    static string Serialise((object value, SaveDataType type) entry) =>
        entry.type == SaveDataType.STRING ? StringUtils.Text(entry.value) : SaveJson.Write(entry.value);

    // Changes past this share of the whole record are written whole, which then holds them all.
    const int ChangesShare = 3;

    /// <summary>
    /// Whether the changes of a list of members or skills are found by comparing its elements' fields with those kept
    /// beside its whole (else from its bytes, as for every other record: the same changes, at more cost).
    /// </summary>
    internal bool ChangesByFields { get; set; } = true;

    void addToDic(string fullKey, object value, SaveDataType type)
    {
        // Records are queued every second: one look-up each, and the type prepared when the key joins the queue.
        ref var queued = ref CollectionsMarshal.GetValueRefOrAddDefault(dicData, fullKey, out var waiting);
        if (!waiting)
        {
            listDataS.Add(fullKey);
            if (type != SaveDataType.STRING)
                SaveJson.Prepare(value.GetType());
        }
        queued = (value, type);
    }

    /// <summary>Drops the queued values of keys that start with the prefix (all of them by default).</summary>
    internal void DropQueued(string prefix = "")
    {
        for (var i = listDataS.Count - 1; i >= 0; i--)
        {
            if (!listDataS[i].StartsWith(prefix, StringComparison.Ordinal))
                continue;
            dicData.Remove(listDataS[i]);
            listDataS.RemoveAt(i);
        }
    }

    void WriteFirst()
    {
        var key = listDataS[0];
        listDataS.RemoveAt(0);
        if (!dicData.Remove(key, out var entry))
        {
            ShowLog.LogColor("保存数据时，没有此key---" + key, ShowLog.ColorPurple);
            return;
        }
        if (entry.type == SaveDataType.STRING)
        {
            Store.SetString(key, StringUtils.Text(entry.value));
            return;
        }
        var changesKey = ChangesKey(key);
        // The whole record last written must still be the one the store holds for changes from it to count.
        written.TryGetValue(key, out var whole);
        var standing = whole is { Stamp: not 0 } && Store.Utf8Stamp(key) == whole.Stamp ? whole : null;
        var byFields = ListChanges.NotKnown;
        try
        {
            // A list whose elements' fields are kept beside its whole is compared with it field by field, and is
            // written only when it is to be written whole.
            if (standing != null && ChangesByFields)
            {
                changes.Clear();
                byFields = SaveJson.WriteChanges(entry.value, standing, changes, record, ChangesShare);
            }
            if (byFields is ListChanges.NotKnown or ListChanges.Whole)
            {
                record.Clear();
                SaveJson.WriteTo(record, entry.value);
                record.Writer.Flush();
            }
        }
        catch (Exception e)
        {
            ShowLog.Warning($"could not save '{key}': {e.Message}");
            return;
        }
        if (byFields == ListChanges.Same)
        {
            DeleteChanges(changesKey);
            return;
        }
        if (byFields == ListChanges.Written)
        {
            Store.SetUtf8(changesKey, changes.Written);
            return;
        }
        var now = record.Written;
        if (standing != null && byFields == ListChanges.NotKnown)
        {
            // Back exactly as that whole (a rival roster healed again): its changes go, and it keeps its index.
            if (now.SequenceEqual(standing.Bytes))
            {
                DeleteChanges(changesKey);
                return;
            }
            // Unchanged since the last flush, whose changes the store still holds: nothing to write.
            if (standing.KeptChangesFor(now) && Store.Utf8Stamp(changesKey) == standing.ChangesStamp)
                return;
            changes.Clear();
            if (standing.TryWriteChanges(now, changes, now.Length / ChangesShare))
            {
                Store.SetUtf8(changesKey, changes.Written);
                standing.KeepChanges(now, Store.Utf8Stamp(changesKey));
                return;
            }
        }
        Store.SetUtf8(key, now);
        DeleteChanges(changesKey);
        if (now.Length > 0 && now[0] == (byte)'[' && (whole ??= new RecordChanges.Whole()).Read(now))
        {
            whole.Stamp = Store.Utf8Stamp(key);
            written[key] = whole;
            SaveJson.KeepWhole(entry.value, whole);
        }
        else
        {
            written.Remove(key);
        }
    }

    static void DeleteChanges(string changesKey)
    {
        if (Store.HasKey(changesKey))
            Store.DeleteKey(changesKey);
    }

    string ChangesKey(string key)
    {
        if (!changesKeys.TryGetValue(key, out var changesKey))
            changesKeys[key] = changesKey = key + RecordChanges.Suffix;
        return changesKey;
    }
}
