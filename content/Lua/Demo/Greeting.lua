-- A Lua-bound component: the start scene's "Canvas/Greeting" carries a LuaBehaviour whose luaScriptPath is
-- "Demo/Greeting". Binding it runs this file once, calls Greeting.New with the component and fills the new
-- table: "param" holds the template's typed parameters, "components" the objects it hands over (here the
-- object's Text, and its RectTransform by identifier), and "monoInstanceID" names the component's own
-- identifier container for HLuaTool. The hooks below live on the class table, the instance's metatable.

Greeting = {}
Greeting.__index = Greeting

function Greeting.New(behaviour)
    return setmetatable({ behaviour = behaviour }, Greeting)
end

function Greeting:Start()
    local param, components = self.param, self.components
    local label = components.label
    label.text = param.greeting .. "  " .. string.rep("★", param.stars)
    label.color = param.tint
    -- A component handed over by identifier is looked up in the component's own container.
    local rect = HLuaTool.GetComponent(self.monoInstanceID, components.rectID)
    rect.anchoredPosition = rect.anchoredPosition + Vector2.New(0, param.rise)
    DbgManager.Log("Greeting: " .. label.text)
end

