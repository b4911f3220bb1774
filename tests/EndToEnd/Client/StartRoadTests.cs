/*
 * Drives the sample's start scene through StartRoad, which resets the static client state, records
 * reports and box requests, and steps frames by hand. A test usually builds a road, sets what the
 * start will read, calls Load, then steps until a condition holds and clicks at fixed screen
 * points. Load only queues the scene, so its objects exist after the next stepped frame, and the
 * callback given to it runs before their starts. Servers and peers the scripts talk to run inside
 * the test on 127.0.0.1. The road's state is process-wide, so the tests share a collection that
 * does not run in parallel.
 */
using Engine;
using Framework;
using H_UIFramework;
using Engine.SceneManagement;
using GameServerTool;
using static Framework.ScriptLocalization;

namespace EndToEnd.Client;

/// <summary>The whole start-up road on the sample content, headless and stepped: logo, extraction, the sequence, the preload of the common views, the link check and the game's entry.</summary>
[Collection(RoadCollection.Name)]
public sealed class StartRoadTests
{
    // On a 1280x720 screen a box's window is centred; a one-button panel's yes button stands 100 below the
    // centre, a two-button panel's yes button 130 to the left of that.
    private static readonly Vector2 SingleYes = new(640, 260), PairYes = new(510, 260), PairNo = new(770, 260);

    /// <summary>
    /// Errors containing 仍未注册 ("still not registered") are tolerated on this road; whatever remains
    /// fails the tests that check it.
    /// </summary>
    private static IEnumerable<string> UnexpectedErrors(StartRoad road) => road.Errors.Where(e => !e.Contains("仍未注册", StringComparison.Ordinal));

    [Fact]
    public void The_road_shows_the_logo_for_its_time_reports_every_step_in_order_and_calls_the_game_s_entry_once()
    {
        using var road = new StartRoad();
        // Starts at -1 so that a logo that never finishes differs from one that finishes with 0
        // reports made.
        var logoEnded = -1;
        road.Load(() =>
        {
            // The callback runs before the objects' starts, so this listener is in place before
            // the logo begins to count its time.
            var logo = PreLoad_UI_Logo.Instance!;
            Assert.Equal(1.5f, logo.logoTime);
            logo.onShowLogoFinish!.AddListener(() => logoEnded = road.Reports.Count);
        });

        // Nothing is reported while the logo shows: 1.5 s of frames.
        road.Step(85);
        // 85 frames of 1/60 s are about 1.42 s, just short of the logo's 1.5 s.
        Assert.Empty(road.Reports);
        road.StepUntil(() => road.GameStarts > 0, "GameLogic.Start");
        // Half a second more, so that a second call of the entry would show in the count below.
        road.Step(30);

        Assert.Equal(0, logoEnded);
        Assert.Equal(1, road.GameStarts);
        Assert.True(UIManager.inited);
        // The extraction reports are those before the first InitResource report. Their number
        // depends on the package, so they are checked for their start and order only, and the
        // reports after them one by one.
        var extraction = road.Reports.TakeWhile(r => r.Main != Pre.Pre_UI_Start_InitResource).ToList();
        Assert.Equal((Pre.Pre_UI_Start_StartExtractFile + "..", 0f), (extraction[0].Main, extraction[0].Value));
        Assert.True(extraction.Count > 3, $"{extraction.Count} extraction reports");
        // Comparing the values with their sorted copy shows that they never fall; equal neighbours
        // are allowed.
        Assert.Equal(extraction.Select(r => r.Value).Order(), extraction.Select(r => r.Value));
        // Values are percentages that start again within the road: the resource step ends at 100
        // and the script step begins at 0. The four preloaded views end at 60, which the extract
        // screen's bar shows as 0.6.
        Assert.Equal(
            [
                (Pre.Pre_UI_Start_InitResource, Pre.Pre_UI_Start_InitResourceStart, 0f),
                (Pre.Pre_UI_Start_InitResource, Pre.Pre_UI_Start_ReadBundleManifestFinish, 100f),
                (Pre.Pre_UI_Start_InitScript, Pre.Pre_UI_Start_InitScriptStart, 0f),
                (Pre.Pre_UI_Start_InitScript, Pre.Pre_UI_Start_InitScriptFinish, 5f),
                (Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitScriptStart, 10f),
                (Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_LoadUIConfig, 10f),
                (Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitPreloadUI, 11f),
                (Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitUIRoot, 12f),
                (Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitUIScript, 15f),
                (Pre.Pre_UI_Start_InitUI, Pre.Pre_UI_Start_InitScriptFinish, 15f),
                (Pre.Pre_UI_Start_InitLogic, Pre.Pre_Common_Finish, 20f),
                (Pre.Pre_UI_Start_InitPreloadUI, Pre.Pre_UI_Start_PreloadUIStart, 0f),
                (Pre.Pre_UI_Start_InitPreloadUI, Pre.Pre_UI_Start_PreloadUIStart + " 1 / 4", 25f),
                (Pre.Pre_UI_Start_InitPreloadUI, Pre.Pre_UI_Start_PreloadUIStart + " 2 / 4", 40f),
                (Pre.Pre_UI_Start_InitPreloadUI, Pre.Pre_UI_Start_PreloadUIStart + " 3 / 4", 50f),
                (Pre.Pre_UI_Start_InitPreloadUI, Pre.Pre_UI_Start_PreloadUIStart + " 4 / 4", 60f),
            ],
            road.Reports.Skip(extraction.Count));
        // The extract screen followed every report; the message-box view was preloaded, hidden.
        Assert.Equal(0.6f, PreLoad_UI_Extract.Instance!.guiProgressBarUI!.value, 3);
        Assert.NotNull(MessageBoxManager.Instance!.m_View);
        Assert.False(road.MessageBoxShown);
        Assert.Empty(road.Boxes);
        Assert.True(!UnexpectedErrors(road).Any(), string.Join("\n", UnexpectedErrors(road).Take(2)));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.NotReachable)]
    public void The_link_check_calls_the_entry_at_once_behind_a_warning_box_or_never(NetworkReachability reachability)
    {
        using var road = new StartRoad();
        // Set after the road is built, because its constructor resets Application, and before the
        // load, so the link check sees it.
        Application.SetInternetReachabilityOverride(reachability);
        road.Load();
        // The report of 60 is the last one of the preload; the link check follows it, and two more
        // frames let it act.
        road.StepUntil(() => road.Reports.Count > 0 && road.Reports[^1].Value == 60f, "the last preload report");
        road.Step(2);

        // On a local network the entry has already been called and no box was requested.
        if (reachability == NetworkReachability.ReachableViaLocalAreaNetwork)
        {
            Assert.Empty(road.Boxes);
            Assert.Equal(1, road.GameStarts);
            return;
        }
        road.StepUntil(() => road.MessageBoxShown, "the link box");
        var box = Assert.Single(road.Boxes);
        var view = MessageBoxManager.Instance!.m_View!;
        // Both boxes stand on the error panel.
        Assert.Equal(MessageBoxType.eError, box.Type);
        Assert.Same(view.m_Error, view.m_CurrentMessage);
        var carrier = reachability == NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(carrier ? Pre.Pre_Common_Warning : Pre.Pre_Common_NotReachable, box.Title);
        // A second of frames without an answer shows that the box holds the entry back.
        road.Step(60);
        Assert.Equal(0, road.GameStarts);

        road.Click(SingleYes);

        Assert.Equal(carrier ? 1 : 0, road.GameStarts);
        // The same click has two outcomes: over a carrier network it lets the game start, and
        // without a network it asks the application to quit.
        Assert.Equal(!carrier, Application.QuitRequested);
    }

    [Fact]
    public void With_the_update_on_the_preload_box_asks_and_a_click_downloads_the_changed_script_which_then_runs()
    {
        // The path must be written as in files.txt, since ServedPackage.Change finds the line to
        // replace by this text.
        const string changed = "lua/Main.lua", line = "Main.lua from the resource host";
        using var road = new StartRoad();
        // Declared after the road, because it lives in the road's scratch folder and so that it is
        // disposed first: the host stops before its folder is deleted.
        using var served = new ServedPackage(Path.Combine(road.Scratch, "host"));
        // The appended line changes the script's size and MD5 in the host's list, so it differs
        // from the copy the client extracts from its own package. The line logs a text that only
        // the host's copy contains.
        served.Change(changed, $"\nDbgManager.Log(\"{line}\")\n");
        var host = served.Host;
        // The start scene's driver copied its own switch (off) when it was created; its start reads this one.
        road.Load(() => ResourceConst.UpdateMode = true);

        road.StepUntil(() => road.PreloadBoxShown, "the update's question");
        var panel = PreLoad_UI_MessageBox.Instance!.m_CurrentMessage!;
        Assert.Same(PreLoad_UI_MessageBox.Instance.m_YesNo, panel);
        Assert.Equal(Pre.Pre_UI_Start_CheckUpdate, panel.titleText!.text);
        // While the question stands, the script has not been requested.
        Assert.DoesNotContain(host.Requests, r => r.Path == "/" + changed);

        road.Click(PairYes);
        Assert.False(road.PreloadBoxShown);
        road.StepUntil(() => road.GameStarts > 0, "GameLogic.Start");

        // The log line proves that the downloaded script ran, not just that it arrived.
        Assert.Contains(line, road.Log.Messages(LogType.Log));
        Assert.Single(host.Requests, r => r.Path == "/" + changed);
        Assert.Empty(UnexpectedErrors(road));
    }

    [Fact]
    public void After_the_start_the_main_menu_plays_its_tween_asks_yes_or_no_reaches_the_game_server_and_changes_scene_and_back()
    {
        // Declared before the road, so it is disposed after it and outlives the client that
        // connects to it.
        using var server = new GameServer();
        using var road = new StartRoad();
        ServerSettingSO.gameServerAddressOverride = $"127.0.0.1:{server.Port}";
        road.Load();
        road.StepUntil(() => road.GameStarts > 0 && road.MainMenuShown, "the main menu");
        road.Step(30);
        Assert.Equal(1, road.GameStarts);

        // The title's tween group starts large and shrinks back to its size.
        var title = StartRoad.MainMenu.F<Transform>("Menu/Title")!;
        road.Click(StartRoad.Entry.Tween);
        road.Step();
        // Click steps three frames and releases in the last, so this reads the scale one frame
        // after the release.
        Assert.True(title.localScale.x > 1.05f, $"the title's scale {title.localScale.x} a frame into its tween");
        road.Step(60);
        Assert.Equal(1f, title.localScale.x, 3);

        // The yes / no box shows on the message-box view's own panel; its answer reaches the status line.
        road.Click(StartRoad.Entry.YesNo);
        road.StepUntil(() => road.MessageBoxShown, "the yes / no box");
        var view = MessageBoxManager.Instance!.m_View!;
        Assert.Same(view.m_YesNo, view.m_CurrentMessage);
        Assert.Equal("请确认 · Please confirm", view.m_YesNo!.titleText!.text);
        road.Step(30);
        road.Click(PairNo);
        // Read without waiting: the answer reaches the script within the frames that Click steps.
        Assert.Equal("你选了否 · You said no", StartRoad.MenuStatus);
        road.StepUntil(() => !road.MessageBoxShown, "the box closed");

        // The game server echoes the request the entry sends after its handshake.
        road.Click(StartRoad.Entry.Server);
        // The reply comes over a real socket, so the test waits for its first words and then
        // compares the whole text.
        road.StepUntil(() => StartRoad.MenuStatus.StartsWith("服务器回复", StringComparison.Ordinal), "the server's reply");
        Assert.Equal("服务器回复 · 你好 #1", StartRoad.MenuStatus);
        Assert.Equal(1, server.AcceptedCount);

        road.Click(StartRoad.Entry.Scene);
        road.StepUntil(() => SceneManager.GetActiveScene().name == "second", "the second scene");
        road.StepUntil(() => road.Log.Messages(LogType.Log).Contains("Main: back in the start scene"), "the way back");
        // Waited for separately, as the script's message alone does not show that the second scene
        // has been unloaded.
        road.StepUntil(() => SceneManager.sceneCount == 1, "the second scene unloaded");
        Assert.True(road.MainMenuShown);
        Assert.Empty(UnexpectedErrors(road));
    }

    // The road up to the open main menu, with the game server's address set to that port of 127.0.0.1.
    private static StartRoad MenuWithServerAt(int port)
    {
        // The caller owns the returned road and must dispose it.
        var road = new StartRoad();
        ServerSettingSO.gameServerAddressOverride = $"127.0.0.1:{port}";
        road.Load();
        road.StepUntil(() => road.MainMenuShown, "the main menu");
        road.Step(30);
        return road;
    }

    [Fact]
    public void The_server_entry_leaves_a_peer_that_never_answers_the_handshake_and_tries_again_on_the_next_click()
    {
        // Port 0 lets the system choose a free port, which can be read once the listener has
        // started.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        var port = ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
        using var road = MenuWithServerAt(port);

        // The listener's backlog takes the connection; nothing is ever read or written on it.
        road.Click(StartRoad.Entry.Server);
        road.StepUntil(() => StartRoad.MenuStatus.StartsWith("服务器未回应", StringComparison.Ordinal), "the silent peer said");
        Assert.Equal($"服务器未回应 · No answer from 127.0.0.1:{port}", StartRoad.MenuStatus);

        road.Click(StartRoad.Entry.Server);
        // The status is back to connecting right after the click, so the entry has begun a new try
        // instead of staying with the silent peer.
        Assert.Equal($"连接中 · Connecting to 127.0.0.1:{port}", StartRoad.MenuStatus);
        Assert.Empty(UnexpectedErrors(road));
    }

    [Fact]
    public void The_server_entry_says_when_no_game_server_answers_and_reaches_it_once_one_listens()
    {
        int port;
        // Starting and disposing a server yields a port number on which no game server listens any
        // more.
        using (var gone = new GameServer()) port = gone.Port;
        using var road = MenuWithServerAt(port);

        road.Click(StartRoad.Entry.Server);
        road.StepUntil(() => StartRoad.MenuStatus.StartsWith("服务器不在", StringComparison.Ordinal), "the missing server said");
        Assert.Equal($"服务器不在 · No game server at 127.0.0.1:{port}", StartRoad.MenuStatus);

        // The same client connects again on the next click, once a server listens there.
        using var server = new GameServer(port);
        // The server must be listening before this click, as the click is what starts the new try.
        road.Click(StartRoad.Entry.Server);
        road.StepUntil(() => StartRoad.MenuStatus.StartsWith("服务器回复", StringComparison.Ordinal), "the server's reply");
        // The number is still #1 after two clicks: the failed try did not use it up.
        Assert.Equal("服务器回复 · 你好 #1", StartRoad.MenuStatus);
    }

    [Fact]
    public void Before_the_start_the_extract_screen_shows_a_report_s_main_text_and_value_and_the_preload_box_takes_the_requests()
    {
        using var road = new StartRoad();
        road.Load();
        // Load takes effect at the next frame, so one step is enough for the scene's objects to
        // exist.
        road.Step();

        // The logo still shows: nothing of the start has reported yet.
        UIHelper.UpdatePropress("主文字 · Main", "次文字 · Minor", 40, false, 0);
        var extract = PreLoad_UI_Extract.Instance!;
        // The reported 40 is a percentage and becomes 0.4 on the bar.
        Assert.Equal((0.4f, "主文字 · Main"), (extract.guiProgressBarUI!.value, extract.propressText!.text));
        // Inactive children are searched too, so the minor text is not merely hidden.
        Assert.DoesNotContain(extract.GetComponentsInChildren<Packages.TextMesh.TextMeshProUGUI>(true), t => t.text.Contains("Minor", StringComparison.Ordinal));

        // An empty yes text shows the panel's label-less yes button; its click runs the action once and hides the box.
        var yes = 0;
        UIHelper.ShowMessageBox(MessageBoxType.eInfo, "标题", "内容", () => yes++, "", null, "");
        var box = PreLoad_UI_MessageBox.Instance!;
        var panel = box.m_Info!;
        Assert.Same(panel, box.m_CurrentMessage);
        Assert.True(road.PreloadBoxShown);
        // With an empty yes text the labelled button is off and the label-less one is on, and
        // SingleYes hits it.
        Assert.Equal((false, true), (panel.yesButton!.gameObject.activeSelf, panel.noTextYseButton!.gameObject.activeSelf));
        road.Step(30);
        road.Click(SingleYes);
        Assert.Equal(1, yes);
        Assert.False(road.PreloadBoxShown);

        // From the UI root's start on, requests go to the message-box view only.
        road.StepUntil(() => road.GameStarts > 0, "GameLogic.Start");
        UIHelper.ShowMessageBox(MessageBoxType.eInfo, "标题", "内容", null, "好", null, "");
        road.StepUntil(() => road.MessageBoxShown, "the message-box view");
        Assert.False(road.PreloadBoxShown);
        // The preload box still holds the panel of the earlier request, so the new one did not
        // reach it.
        Assert.Same(panel, box.m_CurrentMessage);
    }

    [Fact]
    public void The_driver_s_queue_runs_the_last_queued_action_first_and_one_queued_while_it_runs_at_the_next_frame()
    {
        using var road = new StartRoad();
        road.Load();
        road.Step();
        // The queue belongs to the driver component on this scene object, so the scene must be
        // loaded before it is looked up.
        var driver = GameObject.Find("[MainStart]")!.GetComponent<MainStart>()!;
        var ran = new List<string>();
        driver.queue.Add(() => ran.Add("first"));
        driver.queue.Add(() =>
        {
            ran.Add("second");
            driver.queue.Add(() => ran.Add("queued by second"));
        });

        // Two actions are waiting. This frame runs "second", which queues another, and then
        // "first"; the new one is left for the following frame.
        road.Step();
        Assert.Equal(["second", "first"], ran);
        road.Step();
        Assert.Equal(["second", "first", "queued by second"], ran);
    }

    // Kept as the driver is written: its listener comes after the logo has started, so a logo time of 0
    // finishes before anyone hears it.
    [Fact]
    public void A_logo_time_of_0_finishes_before_the_driver_listens_and_the_start_never_goes_on()
    {
        using var road = new StartRoad();
        // Set before the logo's start, which therefore already works with 0.
        road.Load(() => PreLoad_UI_Logo.Instance!.logoTime = 0f);

        // 240 frames are 4 s, well past the 1.5 s the logo normally takes, so a start that was
        // only late would have reported by now.
        road.Step(240);

        Assert.Empty(road.Reports);
        Assert.Equal(0, road.GameStarts);
    }

    [Fact]
    public void Without_the_extract_screen_the_start_goes_on()
    {
        using var road = new StartRoad();
        // The screen is destroyed before its own start, so the reports that follow have no extract
        // screen to appear on.
        road.Load(() => EngineObject.DestroyImmediate(PreLoad_UI_Extract.Instance!.gameObject));

        road.StepUntil(() => road.GameStarts > 0, "GameLogic.Start");
    }
}

/// <summary>
/// Each road resets and fills static engine and client state, so two at once would disturb each
/// other; tests in this collection run one after another and not beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RoadCollection
{
    public const string Name = "Start road";
}
