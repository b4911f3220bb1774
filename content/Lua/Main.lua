-- Entry of the game's scripts: the start-up runs this file and calls Main once, on the main thread.

function Main()
    Util.Log("Lua Main: LuaJIT " .. tostring(jit and jit.version))
end
