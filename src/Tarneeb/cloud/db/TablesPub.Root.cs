using System.Text.Json.Serialization;
using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class TablesPub
{
    /// <summary>The public listing of one table: benches, the two digests and the last activity time.</summary>
    public sealed class Root
    {
        /// <summary>The listing's key; kept in memory only.</summary>
        [JsonIgnore] public string? tableID;
        public Benches? bz = new();
        public int da;
        public int dr;
        public long tu;
        Dictionary<string, BenchRequestMain> _tableReq = new();

        /// <summary>Seat requests by user id; null is refused.</summary>
        [JsonIgnore]
        public Dictionary<string, BenchRequestMain> pr
        {
            get => _tableReq;
            set
            {
                if (value == null) QCAnalytics.Event(evCategory, "Tr Null Denied");
                else _tableReq = value;
            }
        }

        /// <summary>The benches, made when a listing read from the database had none; null is refused.</summary>
        [JsonIgnore]
        public Benches benches
        {
            get => bz ??= new Benches();
            set
            {
                if (value == null) QCAnalytics.Event(evCategory, "Bz Null Denied");
                else bz = value;
            }
        }

        [JsonIgnore] public int digestActions { get => da; set => da = value; }
        [JsonIgnore] public int digestRounds { get => dr; set => dr = value; }
        [JsonIgnore] public long timePartieUpdated { get => tu; set => tu = value; }

        public Dictionary<string, object?> fireTabPubDic() => new()
        {
            [DbKey.digRound] = dr,
            [DbKey.digAction] = da,
            [DbKey.benchMain] = benches.fireBzDic(),
            [DbKey.timeUpdated] = ServerValue.Timestamp,
        };

        public Dictionary<string, object?> fireTabPubCreateDic(string key)
        {
            setupRoomCreateDefaults(key);
            return fireTabPubDic();
        }

        /// <summary>A new table's listing: its key, and the creator on the first bench, seated at seat 0.</summary>
        public void setupRoomCreateDefaults(string key)
        {
            tableID = key;
            benches.player1.nf = QCPlayerAuth.plName;
            TablesPvt.curPlayerPosition = 0;
        }

        /// <summary>A listing read from its JSON text with its key as table id; null when either is missing or the text is not a listing.</summary>
        public static Root? CreateRoomListObjWithJsonObj(string? roomObj, string? key)
        {
            if (roomObj == null || key == null) return null;
            var room = FieldJson.TryDeserialize<Root>(roomObj);
            if (room != null) room.tableID = key;
            return room;
        }
    }

    /// <summary>The four benches "b1" to "b4" of seats 0 to 3.</summary>
    public sealed class Benches
    {
        public BenchPlayer? b1 = new();
        public BenchPlayer? b2 = new();
        public BenchPlayer? b3 = new();
        public BenchPlayer? b4 = new();

        [JsonIgnore] public BenchPlayer player1 { get => b1 ??= new(); set => Set(ref b1, value, 1); }
        [JsonIgnore] public BenchPlayer player2 { get => b2 ??= new(); set => Set(ref b2, value, 2); }
        [JsonIgnore] public BenchPlayer player3 { get => b3 ??= new(); set => Set(ref b3, value, 3); }
        [JsonIgnore] public BenchPlayer player4 { get => b4 ??= new(); set => Set(ref b4, value, 4); }

        static void Set(ref BenchPlayer? bench, BenchPlayer? value, int number)
        {
            if (value == null) QCAnalytics.Event(evCategory, "B" + number + " Null Denied");
            else bench = value;
        }

        /// <summary>The bench of seat 0 to 3; null for any other index.</summary>
        public BenchPlayer? PlayerAt(int index) => index switch
        {
            0 => player1,
            1 => player2,
            2 => player3,
            3 => player4,
            _ => null,
        };

        /// <summary>
        /// The four benches for writing. With a game under way each bench takes the name of the
        /// player at its seat when that player has fully joined, and none otherwise.
        /// </summary>
        public Dictionary<string, object?> fireBzDic()
        {
            var players = Game.curGame?.players;
            if (players != null && players.Count > 0)
            {
                for (int i = 0; i < 4; i++)
                {
                    var player = i < players.Count ? players[i] : null;
                    PlayerAt(i)!.nf = player != null && player.FullyJoined() ? player.name : null;
                }
            }
            return new Dictionary<string, object?>
            {
                [DbKey.bench1] = player1.fireDic(),
                [DbKey.bench2] = player2.fireDic(),
                [DbKey.bench3] = player3.fireDic(),
                [DbKey.bench4] = player4.fireDic(),
            };
        }
    }

    /// <summary>One bench: the display name of the member seated there, or none.</summary>
    public sealed class BenchPlayer
    {
        public string? nf;

        /// <summary>{"nf": name}; a bench without a name writes no "nf".</summary>
        public Dictionary<string, object?> fireDic()
        {
            var map = new Dictionary<string, object?>();
            if (nf != null) map[DbKey.nameFirebase] = nf;
            return map;
        }
    }
}
