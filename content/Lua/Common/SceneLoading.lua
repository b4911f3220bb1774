-- Waiting for a scene loaded beside the active one (HSceneManager.ChangeSceneAsync with LoadSceneMode.Additive):
--
--     local SceneLoading = require("Common/SceneLoading")
--     coroutine.start(function()
--         if not SceneLoading.WaitLoaded(name, 600) then DbgManager.LogError("did not load") return end
--         ...
--     end)
SceneLoading = {}

--- Inside a coroutine: waits frame by frame until the scene of that name has loaded; false when it has not
--- after maxFrames frames.
function SceneLoading.WaitLoaded(name, maxFrames)
    local frames = 0
    while not SceneManager.GetSceneByName(name).isLoaded do
        frames = frames + 1
        if frames > maxFrames then return false end
        coroutine.waitframes(1)
    end
    return true
end

return SceneLoading
