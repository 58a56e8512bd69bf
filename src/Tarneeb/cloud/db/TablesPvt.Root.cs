using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class TablesPvt
{
    /// <summary>The private table this device is at: the feed posts it knows, members and seats, activity time.</summary>
    public sealed class Root
    {
        public string? tableID;
        public Dictionary<string, FeedPost> fm = new();
        public Dictionary<string, string> oa = new();
        public Dictionary<string, string> po = new();
        public long tu;

        /// <summary>Member user id → seat letter ("Z" while the creator's table is being made).</summary>
        [JsonIgnore] public Dictionary<string, string> owlToAccess { get => oa; set => oa = value; }

        /// <summary>Seat letter → member user id.</summary>
        [JsonIgnore] public Dictionary<string, string> positionToOwl { get => po; set => po = value; }

        /// <summary>A new table: its id, and the creator marked "Z" until its seat exists.</summary>
        public void setupCreateDefaults(string key)
        {
            tableID = key;
            oa[QFireUtils.fireUserID!] = "Z";
        }

        /// <summary>Creation step 2: the creator joins the member map as "Z".</summary>
        public Dictionary<string, object?> firePvtCreatePayload1(string key)
        {
            setupCreateDefaults(key);
            var map = new Dictionary<string, object?>();
            foreach (var (owl, letter) in oa) map[curGameDbPlayerPath(owl)] = letter;
            return map;
        }

        /// <summary>Creation step 3: the creator takes seat A; the table's activity time starts.</summary>
        public Dictionary<string, object?> firePvtCreatePayload2() => new()
        {
            [curGameDbPositionPath + "/" + QFireUtils.PlrPosToKeyPrefix(0)] = QFireUtils.fireUserID,
            [curGameDbTimeActivePath] = ServerValue.Timestamp,
        };

        /// <summary>Creation step 4 (the table part): the creator's member letter becomes A.</summary>
        public Dictionary<string, object?> firePvtCreatePayload3()
        {
            var uid = QFireUtils.fireUserID!;
            var letter = QFireUtils.PlrPosToKeyPrefix(0);
            oa[uid] = letter;
            return new Dictionary<string, object?> { [curGameDbPlayerPath(uid)] = letter };
        }

        /// <summary>The seat of a member by its member letter; -1 for an unknown id or the creation mark "Z".</summary>
        public int benchAllocatedToPlayer(string? playerID)
        {
            if (string.IsNullOrEmpty(playerID))
            {
                QCAnalytics.Event(evCategory, "BenAlot NoID");
                return -1;
            }
            return oa.TryGetValue(playerID, out var letter) ? QFireUtils.PlrKeyPrefixToPos(letter) : -1;
        }

        /// <summary>
        /// Takes a joined table's node into the record: decrypted feed posts by key (a post already
        /// held stays unless overwriting is allowed), the member map entry by entry, and the
        /// activity time. The seat map is not read here; the seat listeners fill it. Answers
        /// whether every part was read. A post that cannot be read is skipped on its own, so one
        /// bad post never hides the rest of the feed.
        /// </summary>
        public bool LoadExistingTableData(JsonNode? tableData, bool overWriteAllowed)
        {
            const string action = "LoadExTabData";
            if (tableData is not JsonObject table)
            {
                QCAnalytics.Event(evCategory, action, "DeniedNull");
                return false;
            }
            QCAnalytics.Event(evCategory, action, "Start");
            bool complete = LoadFeed(table, overWriteAllowed);
            complete &= LoadMembers(table, overWriteAllowed);
            try
            {
                if (table.TryGetPropertyValue(DbKey.timeUpdated, out var time) && time != null) tu = time.GetValue<long>();
            }
            catch (Exception e)
            {
                QCAnalytics.Exception(e, evCategory, action + " TU");
                return false;
            }
            return complete;
        }

        bool LoadFeed(JsonObject table, bool overWriteAllowed)
        {
            if (table[DbKey.feedMain] is not JsonObject feed || feed.Count == 0)
            {
                if (overWriteAllowed) fm.Clear();
                return true;
            }
            bool complete = true;
            foreach (var (key, entry) in feed)
            {
                if (fm.ContainsKey(key) && !overWriteAllowed) continue;
                try
                {
                    var post = FieldJson.TryDeserialize<FeedPost>(entry?.ToJsonString(), out var error) ?? throw error!;
                    post.postKey = key;
                    if (string.IsNullOrEmpty(post.ed)) continue;
                    var wrapper = QCFireGame.CleanUpString(post.ed);
                    post.baseData = FieldJson.TryDeserialize<FeedDecData>(wrapper, out error) ?? throw error!;
                    fm[key] = post;
                }
                catch (Exception e)
                {
                    complete = false;
                    QCAnalytics.Exception(e, evCategory, "LoadExTabData Feed");
                }
            }
            return complete;
        }

        bool LoadMembers(JsonObject table, bool overWriteAllowed)
        {
            try
            {
                if (!table.TryGetPropertyValue(DbKey.owlIDs, out var members) || members == null)
                {
                    if (overWriteAllowed) oa.Clear();
                    return true;
                }
                foreach (var (owl, letter) in members.AsObject())
                {
                    if (letter != null) oa[owl] = letter is JsonValue v && v.TryGetValue(out string? text) ? text : letter.ToJsonString();
                }
                return true;
            }
            catch (Exception e)
            {
                QCAnalytics.Exception(e, evCategory, "LoadExTabData Owls");
                return false;
            }
        }
    }
}
