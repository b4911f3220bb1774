-- The test scene (content/Scenes/Test.json, row 4 of the "Scene" table, a scene bundle of its own) holds the
-- test and demo components: the avatar viewer, the "Test" button that runs TEST.lua, the frame logger, the
-- shader re-binders, the looping road and the infinite list example, and the service test buttons on the
-- right ("Switch" shows them). TestScene.Enter(onBack) loads it beside the active scene and makes it active;
-- the active scene's objects are hidden by display layer meanwhile. Its "Back" button (TestSceneBack.lua), or
-- TestScene.Back(), unloads it, shows the scene that was active again and then calls onBack. The sample's main
-- menu enters it from its entry "TestScene"; require("Sample/TestScene/TestScene") gives this table.
TestScene = TestScene or {}
TestScene.sceneID = 4
-- How long the scene may take to load, in frames, before Enter gives up and calls onBack.
TestScene.loadFrames = 600

-- Moves every object of the tree that is shown to the layer no camera draws, noting its layer in hidden;
-- objects hidden already are left out, so that showing the tree again keeps them hidden.
local function Hide(transform, ignore, hidden)
    local go = transform.gameObject
    if go.layer ~= ignore then
        hidden[#hidden + 1] = { go = go, layer = go.layer }
        go.layer = ignore
    end
    for i = 0, transform.childCount - 1 do Hide(transform:GetChild(i), ignore, hidden) end
end

-- False when the test scene is already entered or on its way, or the "Scene" table has no row for it.
function TestScene.Enter(onBack)
    if TestScene.state ~= nil then return false end
    HConfigManager.TryReadConfigSync("Scene", nil)
    local scenes = HSceneManager.Instance
    local name = scenes:GetSceneName(TestScene.sceneID)
    if name == "" then
        DbgManager.LogError("TestScene: the Scene table has no row " .. TestScene.sceneID)
        return false
    end
    TestScene.state = "entering"
    TestScene.onBack = onBack
    TestScene.previous = SceneManager.GetActiveScene()
    TestScene.previousID = scenes.sceneID
    scenes:ChangeSceneAsync(TestScene.sceneID, true, LoadSceneMode.Additive, nil)
    coroutine.start(function()
        if not require("Common/SceneLoading").WaitLoaded(name, TestScene.loadFrames) then
            DbgManager.LogError("TestScene: the test scene did not load")
            TestScene.state = nil
            local back = TestScene.onBack
            TestScene.onBack = nil
            if back ~= nil then back() end
            return
        end
        local ignore = H_LayerManager.GetLayer("IgnoreDisplay")
        TestScene.hidden = {}
        for _, root in ipairs(TestScene.previous:GetRootGameObjects()) do Hide(root.transform, ignore, TestScene.hidden) end
        scenes:SetActiveScene(TestScene.sceneID)
        TestScene.state = "entered"
        DbgManager.Log("TestScene: entered")
    end)
    return true
end

-- False when the test scene is not entered.
function TestScene.Back()
    if TestScene.state ~= "entered" then return false end
    local scenes = HSceneManager.Instance
    TestScene.state = nil
    SceneManager.SetActiveScene(TestScene.previous)
    scenes.sceneID = TestScene.previousID
    for _, shown in ipairs(TestScene.hidden) do shown.go.layer = shown.layer end
    TestScene.hidden = nil
    SceneManager.UnloadSceneAsync(scenes:GetSceneName(TestScene.sceneID))
    DbgManager.Log("TestScene: back")
    local onBack = TestScene.onBack
    TestScene.onBack = nil
    if onBack ~= nil then onBack() end
    return true
end

return TestScene
