using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordFlow;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.WordFlow;

/// <summary>Opens the Word Flow scene on a small level file and draws paths over its cells.</summary>
internal sealed class WordFlowBoard : IDisposable
{
    // Row 0: C A . . .   row 1: D . O G T   rows 2-4: BIRDS, HORSE, MOUSE.
    // CAT runs C, A, the three empty cells of row 0, then down to T; DOG crosses the empty 1_1.
    public const string Gestures = """
        <LoadData><Cat_1><DATA>
          <Level_1 Level_Name="Pets" Words="C-A-T,D-O-G,B-I-R-D-S,H-O-R-S-E,M-O-U-S-E" Postion="0_0-0_1-1_4,1_0-1_2-1_3,2_0-2_1-2_2-2_3-2_4,3_0-3_1-3_2-3_3-3_4,4_0-4_1-4_2-4_3-4_4" Grid="5" />
          <Level_2 Level_Name="Second" Words="S-U-N" Postion="0_0-0_1-0_2" Grid="5" />
        </DATA></Cat_1></LoadData>
        """;

    // Row 0: C A T . .  rows 1-4 full. Every word can be found in a straight line, leaving 0_3 and 0_4
    // empty; BIRDS has to bend up through them for the board to be covered.
    public const string Cover = """
        <LoadData><Cat_1><DATA>
          <Level_1 Level_Name="Farm" Words="C-A-T,B-I-R-D-S,H-O-R-S-E,M-O-U-S-E,S-H-E-E-P" Postion="0_0-0_1-0_2,1_0-1_1-1_2-1_3-1_4,2_0-2_1-2_2-2_3-2_4,3_0-3_1-3_2-3_3-3_4,4_0-4_1-4_2-4_3-4_4" Grid="5" />
          <Level_2 Level_Name="Next" Words="S-U-N" Postion="0_0-0_1-0_2" Grid="5" />
          <Level_30 Level_Name="Last" Words="C-A-T,B-I-R-D-S,H-O-R-S-E,M-O-U-S-E,S-H-E-E-P" Postion="0_0-0_1-0_2,1_0-1_1-1_2-1_3-1_4,2_0-2_1-2_2-2_3-2_4,3_0-3_1-3_2-3_3-3_4,4_0-4_1-4_2-4_3-4_4" Grid="5" />
        </DATA></Cat_1></LoadData>
        """;

    public GameHost Host { get; }
    public HeadlessDriver Driver => Host.Driver;
    public GameEngine Engine => Host.Engine;
    public WordFlowState State => Host.Session.Game<WordFlowState>();

    public WordFlowBoard(string xml, int level = 1, int coins = 2500, int frontier = 1, int global = 0, bool tutorialSeen = true)
    {
        Host = new GameHost();
        Host.Prefs.SetInt(Keys.CoinsMain, coins);
        Host.Prefs.SetInt(Keys.LevelCompleteMain, frontier);
        if (tutorialSeen) Host.Prefs.SetString(Keys.WordFlowTutorial, "done");
        Host.Journey.GameName = "Word Flow";
        // The tutorial panel shows on the first scene of a visit; these tests arrive mid-visit.
        if (tutorialSeen) Host.Journey.TutGameName = "Word Flow";
        Host.Journey.levelNum = level;
        Host.Journey.levelNumMain = global > 0 ? global : level;
        Host.Session.Game<WordFlowState>().data = xml;
        Host.Session.Game<WordFlowState>().lvl = level;
        Host.Session.Game<WordFlowState>().parseXmlFile(Host.Engine);
        Host.Boot("Word Flow");
        Driver.Step(2);
    }

    public GameObject Cell(string id) => Driver.Find("Block_" + id);

    public Vector2 At(string id) => Driver.ScreenPointOf(Cell(id));

    public string? Look(string id) => Driver.PictureOf(Cell(id));

    public string Message => Driver.LabelOf("Hint_text");

    /// <summary>Down on the first cell, through the others one by one, up on the last.</summary>
    public void Draw(params string[] ids)
    {
        Driver.PointerDown(At(ids[0]));
        for (int i = 1; i < ids.Length; i++) Driver.PointerMove(At(ids[i]), 3);
        Driver.PointerUp();
    }

    public void DrawRow(int row, int from = 0, int to = 4) =>
        Draw(Enumerable.Range(from, to - from + 1).Select(c => $"{row}_{c}").ToArray());

    public void Dispose() => Host.Dispose();
}
