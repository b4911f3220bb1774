-- Entry of the game's scripts: the start-up runs this file and calls Main once, on the main thread.

function Main()
    Util.Log("Lua Main: " .. tostring(jit and jit.version))
end
