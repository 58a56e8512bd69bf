using Tarneeb.Tests.Table;

namespace Tarneeb.Tests.Online;

/// <summary>The round machine at an online table whose network is scripted: this device at seat 0 is local and host.</summary>
public abstract class ScriptedTableTest : TableTest
{
    internal ScriptedNetwork network = new();

    protected void OnlineTable(int seed)
    {
        NewTable(seed: seed, dt: 0.125f);
        QCDebugSetup.analyticsLog = true;
        network = new ScriptedNetwork();
        Page.network = network;
        Table.Start();
        Step();
        Game.gameMode = Game.GameMode.FirePlay;
        Game.players[0].playID = "me";
    }
}
