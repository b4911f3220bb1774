-- The test scene's "Back" button: a Lua selectable whose click leaves the test scene (TestScene.Back).
TestSceneBack = {}
TestSceneBack.__index = TestSceneBack

function TestSceneBack.New(component)
    return setmetatable({ component = component }, TestSceneBack)
end

function TestSceneBack:OnPointerClick(eventData)
    TestScene.Back()
end
